using System.Numerics;

namespace Shaftfall.Game;

/// <summary>
/// A fingerprint of everything a run's outcome depends on: the clock, the random stream, the screen shown,
/// the drop, the camera, every trap and pick-up in the shaft, and the progress. Two runs that agree on it
/// frame after frame have played the same game; a replay checks it against the one recorded.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037ul, Prime = 1099511628211ul;

    public static ulong Of(GameSession s)
    {
        var scene = s.Scene;
        var g = s.Game;
        ulong h = Offset;
        Mix(ref h, (ulong)scene.Time.frameCount);
        Mix(ref h, BitConverter.DoubleToUInt64Bits(scene.Time.time));
        Mix(ref h, scene.Random.StateFingerprint);
        foreach (char ch in g.curLocation) Mix(ref h, ch);
        Mix(ref h, (g.pause ? 1ul : 0) | (g.helpPause ? 2ul : 0) | (g.gameStarted ? 4ul : 0));
        var p = g.persScr;
        Mix(ref h, p.gameObject.position);
        Mix(ref h, p.targetPositionX);
        Mix(ref h, p.persHP);
        Mix(ref h, p.persCurrentSpeed);
        Mix(ref h, (p.persDeath ? 1ul : 0) | (p.startFall ? 2ul : 0));
        Mix(ref h, (ulong)p.hitCount << 32 | (uint)p.pickupCount);
        if (scene.MainCamera != null) Mix(ref h, scene.MainCamera.gameObject.position);
        var mc = g.mCam;
        if (mc != null)
        {
            Mix(ref h, mc.currentCULength);
            foreach (var trap in mc.activeTrap)
            {
                Mix(ref h, trap.position);
                for (int i = 0; i < trap.childCount; i++) Mix(ref h, trap.GetChild(i).position);
            }
            foreach (var drop in mc.activeDrop) Mix(ref h, drop.position);
        }
        if (g.levelController != null) Mix(ref h, (ulong)g.levelController.CurrentLevel);
        Mix(ref h, (ulong)GD.levelProgress);
        Mix(ref h, (ulong)GD.goldSumm);
        Mix(ref h, (ulong)GD.pointsRec);
        Mix(ref h, (ulong)GD.curPers);
        return h;
    }

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
        Mix(ref h, v.Z);
    }

    private static void Mix(ref ulong h, float f) => Mix(ref h, BitConverter.SingleToUInt32Bits(f));

    private static void Mix(ref ulong h, ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (i * 8));
            h *= Prime;
        }
    }
}
