/*
 * Steps a character rig, shows HitFeel the scene after each frame, and checks the shake and squash
 * it then gives. The cases share one start, a landed drop with trapCantKill at 1, and differ only
 * in the event caused before the two frames that follow. Another 90 frames must bring both effects
 * to rest exactly, since the final comparisons have no tolerance.
 */
using Shaftfall.Desktop;
using Shaftfall.Game;
using Shaftfall.Tests.Character;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The window's strike effects follow what the drop reports, start at once and die away.</summary>
public class HitFeelTests
{
    public enum Event { Strike, Death, ShieldUsed, Nothing }

    [Theory]
    [InlineData(Event.Strike, true, true)]
    [InlineData(Event.Death, true, true)]
    [InlineData(Event.ShieldUsed, true, false)]
    [InlineData(Event.Nothing, false, false)]
    public void An_event_shakes_the_view_and_a_strike_squashes_the_drop_then_both_settle(Event what, bool shakes, bool squashes)
    {
        var rig = CharacterRig.Create(chosenPers: 5).StartLevel().Land();
        var pers = rig.Pers;
        var feel = new HitFeel();
        feel.Update(rig.Scene);
        // Set and shown to HitFeel before the event, so that in the ShieldUsed case the 0 comes as
        // a change between two updates.
        pers.curPersParam.trapCantKill = 1;
        rig.Frame();
        feel.Update(rig.Scene);

        switch (what)
        {
            case Event.Strike: pers.persTargetAnimState = PersControll.AnimCollisionLeft; break;
            case Event.Death: pers.PersChangeHP(-200f, PersControll.AnimCollision); break;
            case Event.ShieldUsed: pers.curPersParam.trapCantKill = 0; break;
        }
        rig.Frame();
        feel.Update(rig.Scene);
        rig.Frame();
        feel.Update(rig.Scene);

        Assert.Equal(shakes, feel.Shake != System.Numerics.Vector2.Zero);
        Assert.Equal(squashes, feel.Squash() != System.Numerics.Vector2.One);
        for (int i = 0; i < 90; i++)
        {
            rig.Frame();
            feel.Update(rig.Scene);
        }
        Assert.Equal(System.Numerics.Vector2.Zero, feel.Shake);
        Assert.Equal(System.Numerics.Vector2.One, feel.Squash());
    }
}
