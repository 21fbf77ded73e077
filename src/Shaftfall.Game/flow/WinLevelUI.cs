using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>The victory screen; its countdown and buttons come with the level-end work.</summary>
public class WinLevelUI : Component
{
}

/// <summary>The defeat screen; its countdown and buttons come with the level-end work.</summary>
public class LevelDefeatUI : Component
{
}
