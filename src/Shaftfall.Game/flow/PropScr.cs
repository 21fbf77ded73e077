using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>The settings panel (sound, music, language, control mode); built with the settings work.</summary>
public class PropScr : Component
{
}
