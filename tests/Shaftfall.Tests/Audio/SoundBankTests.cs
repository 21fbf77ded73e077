/*
 * Measures the synthesised sounds of the shared bank in place of listening to them. The design
 * table says which rows loop and the bank supplies the clips, so the tests rely on both using the
 * same index for a sound. Entries and Loops feed the theories one sound at a time, and ClipMeasure
 * turns a clip into the numbers that are compared with limits. Other tests hand altered copies of
 * the design rows to the bank's own checks and expect a refusal.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Sound;

/// <summary>Every synthesised sound, measured: present, audible, in range, distinct, and the loops seamless.</summary>
public class SoundBankTests
{
    private static bool IsLoop(int index) => SoundDesign.Table[index].loop;

    public static TheoryData<int> Entries()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < Sounds.Count; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Cases are strings so that table indices and the two loops kept outside the table fit one
    /// theory; LoopClip turns them back into clips.
    /// </summary>
    public static TheoryData<string> Loops()
    {
        var d = new TheoryData<string>();
        for (int i = 0; i < Sounds.Count; i++) if (IsLoop(i)) d.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        d.Add("music");
        d.Add("wall scrape");
        return d;
    }

    private static AudioClip LoopClip(string which) => which switch
    {
        "music" => SoundBank.Shared.Music,
        "wall scrape" => SoundBank.Shared.WallScrape,
        _ => SoundBank.Shared.Table[int.Parse(which, System.Globalization.CultureInfo.InvariantCulture)].clip!,
    };

    [Fact]
    public void The_table_has_every_index_the_game_plays()
    {
        Assert.Equal(Sounds.Count, SoundBank.Shared.Table.Length);
        // CheckNumbering throws on a misplaced row, so returning at all is the pass.
        SoundBank.CheckNumbering(SoundDesign.Table);
    }

    /// <summary>Each location's ambient loop and the run's start cue are sounds of their own.</summary>
    [Fact]
    public void The_run_start_cue_is_no_location_loop()
    {
        var table = SoundBank.Shared.Table;
        for (int z = 0; z < Scenery.Count; z++)
        {
            // Ambient loops sit in one run of indices, one per location, starting at AmbienceBase.
            int loop = Sounds.AmbienceBase + z;
            Assert.NotEqual(Sounds.RunStart, loop);
            Assert.NotSame(table[Sounds.RunStart].clip, table[loop].clip);
        }
        Assert.False(SoundDesign.Table[Sounds.RunStart].loop);
        Assert.InRange(table[Sounds.RunStart].clip!.length, 0.2f, 1.5f);
    }

    [Fact]
    public void A_row_out_of_its_numbered_place_or_named_twice_is_refused_naming_it()
    {
        // ToArray makes a copy, so the swap below leaves the design table intact for other tests.
        // After it the pause row, numbered 26, stands at place 24, which is the first mismatch and
        // the one reported.
        var rows = SoundDesign.Table.ToArray();
        (rows[Sounds.Button], rows[Sounds.Pause]) = (rows[Sounds.Pause], rows[Sounds.Button]);
        var e = Assert.Throws<DesignDataException>(() => SoundBank.CheckNumbering(rows));
        Assert.Contains("scene/SoundDesign.cs: Table[24] (\"pause\") is numbered 26", e.Message);
        Assert.Throws<DesignDataException>(() => SoundBank.CheckNumbering(SoundDesign.Table[..^1]));
        // a stored clip is found by its name: two clips of one name would be taken for each other
        var named = Assert.Throws<DesignDataException>(() => SoundBank.CheckNames([.. SoundDesign.Table, SoundDesign.Table[Sounds.Pause]]));
        Assert.Contains("\"pause\"", named.Message);
        // Music and wall scrape have no row in the table but are stored by name like the rest, so
        // their names must be unique among the table's as well.
        SoundBank.CheckNames([.. SoundDesign.Table, SoundDesign.MusicRecipe, SoundDesign.WallScrapeRecipe]);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_entry_is_an_audible_clip_of_sensible_length(int index)
    {
        var entry = SoundBank.Shared.Table[index];
        Assert.False(string.IsNullOrWhiteSpace(entry.sndName));
        Assert.InRange(entry.volume, 0.05f, 1f);
        var clip = Assert.IsType<AudioClip>(entry.clip);
        Assert.Contains(clip.sampleRate, new[] { 22050, 44100 });
        // Looping ambience needs at least a second before it repeats, while a one-shot may be as
        // short as 40 ms.
        if (IsLoop(index)) Assert.InRange(clip.length, 1f, 20f);
        else Assert.InRange(clip.length, 0.04f, 3f);

        var m = ClipMeasure.Of(clip);
        Assert.InRange(m.peak, 0.2f, 1f);
        Assert.True(m.rms > 0.03f, $"rms {m.rms}");
        Assert.InRange(m.centroidHz, 150f, 8000f);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_one_shot_starts_and_ends_in_silence(int index)
    {
        // Loops pass here unchecked, because they may start and end at any level; the seam test
        // below judges them.
        if (IsLoop(index)) return;
        var s = SoundBank.Shared.Table[index].clip!.samples;
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"ends {s[0]} {s[^1]}");
    }

    /// <summary>
    /// The allowed jump scales with how steep the sound is: with steps of 0.01 it is 2.5 × 0.01 +
    /// 0.002 = 0.027. The small constant keeps very quiet or smooth loops from failing over tiny
    /// differences.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string which)
    {
        var m = ClipMeasure.Of(LoopClip(which));
        // The jump from the last sample to the first is no bigger than the steps around it or inside the sound...
        Assert.True(m.seamJump <= 2.5f * MathF.Max(m.seamSteps, m.stepRms) + 0.002f, $"seam {m.seamJump}, steps {m.seamSteps} near, {m.stepRms} typical");
        // ...and the level changes across the seam no more than it usually does from one moment to the next.
        Assert.True(m.seamLevelChange <= MathF.Max(1.25f, m.usualLevelChange), $"level change {m.seamLevelChange}, usual {m.usualLevelChange}");
    }

    [Fact]
    public void The_music_is_a_long_loop_under_the_effects()
    {
        var music = SoundBank.Shared.Music;
        Assert.InRange(music.length, 30f, 60f);
        var m = ClipMeasure.Of(music);
        Assert.InRange(m.peak, 0.2f, 1f);
        // The upper limit on loudness is what keeps the music beneath the effects; the lower one
        // keeps it audible.
        Assert.InRange(m.rms, 0.03f, 0.15f);
    }

    [Fact]
    public void No_two_sounds_are_alike()
    {
        var table = SoundBank.Shared.Table;
        var m = new ClipMeasure[table.Length];
        for (int i = 0; i < table.Length; i++) m[i] = ClipMeasure.Of(table[i].clip!);
        // Starting j after i compares each pair once and no sound with itself.
        for (int i = 0; i < table.Length; i++)
            for (int j = i + 1; j < table.Length; j++)
            {
                Assert.NotSame(table[i].clip, table[j].clip);
                // One differing measure is enough. The band shares are already fractions of the
                // whole, so they are compared by plain difference, not in proportion.
                bool differ = Differs(m[i].centroidHz, m[j].centroidHz) || Differs(m[i].rms, m[j].rms)
                    || Differs(table[i].clip!.length, table[j].clip!.length)
                    || MathF.Abs(m[i].lowShare - m[j].lowShare) > 0.05f || MathF.Abs(m[i].highShare - m[j].highShare) > 0.05f;
                Assert.True(differ, $"{table[i].sndName} and {table[j].sndName} measure the same");
            }
    }

    /// <summary>
    /// The margin is 5% of the larger value: 100 and 104 count as alike (4 against 5.2), 100 and
    /// 106 as different (6 against 5.3). Two zeros are alike.
    /// </summary>
    private static bool Differs(float a, float b) => MathF.Abs(a - b) > 0.05f * MathF.Max(a, b);
}
