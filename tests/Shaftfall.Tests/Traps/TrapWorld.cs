using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Shaftfall.Tests.World;

namespace Shaftfall.Tests.Traps;

/// <summary>
/// The shaft with the real trap design, the sound table and a drop of radius 40 that the test places by hand.
/// The spacing is pushed far away, so only the traps and drops a test makes are in the shaft.
/// </summary>
public sealed class TrapWorld
{
    public const float R = 40f;
    public WorldScene W { get; }
    public MoveCamera Mc => W.Mc;
    public PersControll Pers => W.Pers;
    public Scene Scene => W.Scene;
    public Shaftfall.Game.Audio Audio => W.Game.audioScr;

    private TrapWorld(WorldScene w) { W = w; }

    public static TrapWorld Start(long progress = 5, int seed = 1, Action<WorldScene>? beforeLoad = null)
    {
        var w = WorldScene.Start(progress, seed, x => { WorldScene.HelpsLearnt(x); beforeLoad?.Invoke(x); });
        var p = w.Pers;
        p.persCenterObject = p.gameObject.GetChild(0);
        p.persRadius = R;
        p.particlePers = w.Scene.CreateObject("trail").AddComponent<ParticleEffect>();
        w.Game.audioScr.Setup(SoundBank.Shared);
        w.Mc.distToNextTrap = w.Mc.distToNextDrop = 1e9f;
        w.Game.curLocation = Screens.Run;
        var t = new TrapWorld(w);
        t.DropAt(0, w.CamY + 5000f);   // out of every trap's way until a test places it
        return t;
    }

    /// <summary>Every level row makes only <paramref name="kind"/>.</summary>
    public void OnlyKind(int kind)
    {
        var rows = Mc.trapChance.trapLevelsChance;
        for (int i = 0; i < rows.Count; i++) rows[i] = Row(kind);
    }

    public static MoveCamera.TrapChances Row(int kind, float chance = 1f)
    {
        var row = new MoveCamera.TrapChances();
        TrapScr.KindOf(kind).Chance(ref row) = chance;
        return row;
    }

    /// <summary>Makes one trap of <paramref name="kind"/> on the spawn line.</summary>
    public TrapScr Spawn(int kind)
    {
        OnlyKind(kind);
        if (!Mc.CreateTrap()) throw new InvalidOperationException("no trap made");
        return Mc.activeTrap[^1].GetComponent<TrapScr>()!;
    }

    public void DropAt(float x, float y) => Pers.gameObject.position = new Vector3(x, y, 0);

    /// <summary>One frame of the world with the camera standing still.</summary>
    public void Frame() => W.Frame(0f);

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>The walls under the spawn line: the free span of a sprite of width <paramref name="w"/>.</summary>
    public (float lo, float hi) FreeSpan(float w)
    {
        var b = Mc.FonBorders[Mc.FindFonNumForTrap(Mc.SpawnLineY)];
        return (b.X + w / 2f - GD.scW / 2f, GD.scW / 2f - (b.Y + w / 2f));
    }
}
