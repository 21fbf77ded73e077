using System.Globalization;
using System.Numerics;

namespace Shaftfall.Game;

/// <summary>
/// Start-up checks of the trap design: the chance shares are well formed, and every arrangement a location's
/// traps can take leaves a way past for a drop that steers well. Each fault stops the start with one message
/// naming the file and the field.
/// </summary>
public static class TrapDesignCheck
{
    private static string F => TrapDesign.FileName;
    private static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>Each kind's shares run forward in level and are chances of 0 or more; every level has some trap.</summary>
    public static void Shares(int levels)
    {
        foreach (var kind in TrapScr.Kinds)
        {
            var shares = kind.Shares;
            string name = kind.Field;
            for (int i = 0; i < shares.Length; i++)
            {
                if (!(shares[i].Chance >= 0f) || float.IsInfinity(shares[i].Chance))
                    throw new DesignDataException($"{F}: {name}[{i}].Chance is {shares[i].Chance}; a chance is a number of 0 or more");
                if (i > 0 && shares[i].Level <= shares[i - 1].Level)
                    throw new DesignDataException($"{F}: {name}[{i}].Level is {shares[i].Level}, not after {name}[{i - 1}].Level {shares[i - 1].Level}; the points must run forward");
            }
        }
        for (int level = 0; level < levels; level++)
        {
            var row = TrapDesign.RowAt(level);
            float sum = 0f;
            foreach (var kind in TrapScr.Kinds) sum += kind.Chance(ref row);
            if (!(sum > 0f)) throw new DesignDataException($"{F}: level index {level} has no trap kind with a chance above 0");
        }
    }

    /// <summary>
    /// For every ordinary wall of every location and every trap image of that location: the image fits between
    /// the walls, and wherever the trap stands or moves a gap wider than the drop plus <see cref="TrapDesign.PassMargin"/>
    /// stays open (beside a block, beside a bar in the middle, beside the shut halves and between the open ones,
    /// beside a complete closing line, between and beside the swinging pairs). Moving traps take at least
    /// <see cref="TrapDesign.MinCrossSeconds"/> from wall to wall and never step further than the drop is wide in a frame.
    /// </summary>
    public static void Passable(MoveCamera mc, float shaftWidth)
    {
        float need = 2f * TrapDesign.DropRadius + TrapDesign.PassMargin, step = 2f * TrapDesign.DropRadius * 60f;
        if (mc.trapSprites.Count < mc.rndMinMaxTF.Length)
            throw new DesignDataException($"{F}: trap images are given for {mc.trapSprites.Count} locations; there are {mc.rndMinMaxTF.Length}");
        for (int loc = 0; loc < mc.rndMinMaxTF.Length; loc++)
        {
            var set = mc.trapSprites[loc];
            for (int fon = (int)mc.rndMinMaxTF[loc].X; fon <= (int)mc.rndMinMaxTF[loc].Y; fon++)
            {
                var b = mc.FonBorders[fon];
                float free = shaftWidth - b.X - b.Y;
                string at = $"location {loc}, wall {fon} (free span {N(free)})";
                foreach (var kind in TrapScr.Kinds)
                {
                    foreach (var s in kind.Sprites(set))
                    {
                        float w = s.width;
                        string what = $"{kind.Field} image '{s.name}' ({N(w)} wide) at {at}";
                        if (w > free) throw new DesignDataException($"{F}: {what} does not fit between the walls");
                        float gap = kind.Gap(b, w, shaftWidth);
                        if (gap < need)
                            throw new DesignDataException($"{F}: {what} leaves a gap of {N(gap)}; the drop needs {N(need)} ({N(2f * TrapDesign.DropRadius)} wide plus a margin of {N(TrapDesign.PassMargin)})");
                    }
                }
                float crossing = free / TrapDesign.MinCrossSeconds;
                CheckSpeed("MoveTrapSpeed", mc.moveTrapSpeed.Y, crossing, step, at);
                CheckSpeed("MoveTrapRandomSpeed", mc.moveTrapRandomSpeed.Y, crossing, step, at);
                CheckSpeed("CloseLineTrapSpeed", mc.closeLineTrapSpeed.Y, crossing, step, at);
                CheckSpeed("FlyTrapSpeed", mc.flyTrapSpeed, crossing, step, at);
                CheckSpeed("FlyTrapRandomSpeed", mc.flyTrapRandomSpeed.Y, crossing, step, at);
                CheckSpeed("DoubleHitTrapSpeed", mc.doubleHitTrapSpeed.Y, float.MaxValue, step, at);
                CheckSpeed("VerticalTrapSpeed", mc.verticalTrapSpeed.Y, float.MaxValue, step, at);
            }
        }
    }

    /// <summary>
    /// The clapping halves meet in the middle and open symmetrically as far as the nearer wall allows: the drop
    /// passes beside the shut halves or between the open ones.
    /// </summary>
    internal static float DoubleGap(Vector2 b, float w, float shaftWidth)
    {
        float half = shaftWidth / 2f;
        float lo = b.X + w / 2f - half, hi = half - (b.Y + w / 2f);
        float open = MathF.Max(lo, -hi);
        float between = -2f * open - w;
        float beside = MathF.Min(half - b.X - w, half - b.Y - w);
        return MathF.Min(between, beside);
    }

    /// <summary>The swinging pairs: between the pairs, and beside each pair reaching out of its wall.</summary>
    internal static float PairsGap(Vector2 b, float w, float shaftWidth) =>
        MathF.Min(shaftWidth - 4f * w, MathF.Min(shaftWidth - b.X - 2f * w, shaftWidth - b.Y - 2f * w));

    /// <summary>Beside a complete closing line.</summary>
    internal static float LineGap(Vector2 b, float w, float shaftWidth) => shaftWidth - b.X - b.Y - TrapScr.CloseLineParts * w;

    private static void CheckSpeed(string field, float speed, float crossing, float step, string at)
    {
        if (speed > crossing)
            throw new DesignDataException($"{F}: {field} reaches {N(speed)}; at {at} a trap would cross from wall to wall in under {N(TrapDesign.MinCrossSeconds)} s");
        if (speed > step)
            throw new DesignDataException($"{F}: {field} reaches {N(speed)}; a trap would step past the whole drop in one frame");
    }
}
