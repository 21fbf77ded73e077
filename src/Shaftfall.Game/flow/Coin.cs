using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A coin that can play its own flight: <see cref="StartCoinFly"/> plays its state animator's "flyAnim" state,
/// and when that state ends <see cref="EndFly"/> tells the controller, which shows the gold counter's total
/// with the part of the award still to come.
/// </summary>
public class Coin : Component
{
    public const string FlyState = "flyAnim";

    public bool fly;
    public GameControll? game;
    public StateAnimator? anim;

    public void StartCoinFly(GameControll g)
    {
        if (game == null)
        {
            anim = GetComponent<StateAnimator>() ?? gameObject.GetComponentInChildren<StateAnimator>();
            game = g;
        }
        fly = true;
        anim?.Play(FlyState);
    }

    public void EndFly()
    {
        fly = false;
        game?.CoinFlyEnd();
    }

    /// <summary>The flight's end is the end of its state (a coin without the state ends at once).</summary>
    public override void Update()
    {
        if (fly && (anim == null || !anim.IsPlaying(FlyState) || anim.IsFinished)) EndFly();
    }
}
