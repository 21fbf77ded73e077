using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>The progress screen of the level within its location; its drawing comes with the progress-bar work.</summary>
public class ProgressBarController : Component
{
    public void StartUI() { }
    public void Glow(bool on) { }
}
