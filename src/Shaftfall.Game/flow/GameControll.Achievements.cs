namespace Shaftfall.Game;

// Achievement counting (the world engineer completes this file).
public partial class GameControll
{
    public void ChangeAchieveData(int[] nums, float value, bool eq, bool sg) { }
    public void CheckAllPersFirsPlay() { }
    public void ShowLiderBoard() { }
    public void OpenAchieve() { }
}
