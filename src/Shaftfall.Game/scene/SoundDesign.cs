using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The recipes of every sound: the numbered table (label, volume, recipe), the music and the wall scrape.
/// Each recipe builds its sound from noise seeded by its own number, so the sounds are the same on every run.
/// </summary>
internal static partial class SoundDesign
{
    public const int Rate = Synth.DefaultSampleRate;

    /// <summary>One sound: its label, the volume it plays at, whether it repeats, how it is made, and its loudness (0: the default of its kind).</summary>
    public readonly record struct Recipe(string name, float volume, bool loop, Func<SynthBuffer> make, float rms = 0f);

    /// <summary>The sound table in index order; indices 0–6 are the locations' ambient loops.</summary>
    public static readonly Recipe[] Table =
    {
        new("ambience dusk city", 0.55f, true, CityAmbience),
        new("ambience forest", 0.55f, true, ForestAmbience),
        new("ambience sewerage", 0.55f, true, SewerAmbience),
        new("ambience mine", 0.6f, true, MineAmbience),
        new("ambience hell", 0.55f, true, HellAmbience),
        new("ambience darkness", 0.6f, true, DarknessAmbience),
        new("ambience end of earth", 0.55f, true, SpaceAmbience),
        new("logo greeting", 0.7f, false, LogoGreeting),
        new("logo idle", 0.35f, true, LogoIdle),
        new("logo waiting", 0.6f, false, LogoWaiting),
        new("shop card hum", 0.3f, true, ShopCardHum),
        new("bought", 0.75f, false, Bought),
        new("accelerate", 0.6f, false, Accelerate),
        new("brake", 0.6f, false, Brake),
        new("hole forest", 0.7f, false, HoleForest),
        new("hole sewerage", 0.7f, false, HoleSewer),
        new("hole mine", 0.7f, false, HoleMine),
        new("hole hell", 0.7f, false, HoleHell),
        new("hole darkness", 0.7f, false, HoleDarkness),
        new("trap whirr", 0.25f, true, TrapWhirr),
        new("dried out", 0.8f, false, DriedOut),
        new("lethal hit", 0.9f, false, LethalHit),
        new("hit survived", 0.8f, false, HitSurvived),
        new("trap knocked clank", 0.7f, false, Clank),
        new("button", 0.5f, false, ButtonClick),
        new("settings open", 0.5f, false, SettingsSwoosh),
        new("pause", 0.6f, false, PauseNotes),
        new("purchase coins", 0.7f, false, CoinSparkle),
        new("character chosen", 0.7f, false, CharacterChosen),
        new("carousel tick", 0.45f, false, CarouselTick),
        new("pick-up drop", 0.7f, false, PickUpGulp),
        new("sad trombone", 0.7f, false, SadTrombone),
        new("new record jingle", 0.75f, false, RecordJingle),
        new("victory fanfare", 0.8f, false, VictoryFanfare),
    };

    // The music plays at full volume on its own source, so its loudness is set here: under the effects and the ambience.
    public static readonly Recipe MusicRecipe = new("music", 1f, true, Music, rms: 0.09f);
    public static readonly Recipe WallScrapeRecipe = new("wall scrape", 1f, true, WallScrape);

    // Loudness targets: a one-shot sits clearly over the ambience, a loop under it; the volumes set the balance.
    private const float OneShotRms = 0.2f, LoopRms = 0.14f, MaxPeak = 0.95f;

    /// <summary>Makes the clip: one-shots get a few milliseconds of fade at both ends so they never click; loops are already seamless.</summary>
    public static AudioClip Make(Recipe recipe)
    {
        var b = recipe.make();
        if (!recipe.loop) b.Fade(0.002, 0.01);
        b.Level(recipe.rms > 0f ? recipe.rms : recipe.loop ? LoopRms : OneShotRms, MaxPeak);
        return b.ToClip(recipe.name);
    }

    /// <summary>
    /// An ambient loop of <paramref name="seconds"/>: a continuous <paramref name="bed"/> cross-faded at the seam,
    /// one cycle of <paramref name="events"/> whose tails (and echoes) fold back onto the start, and
    /// <paramref name="tones"/> at frequencies fitted to the loop, rendered after a second of warm-up so their
    /// filters have settled.
    /// </summary>
    private static SynthBuffer AmbientLoop(double seconds, Action<SynthBuffer>? bed, Action<SynthBuffer>? events = null, Action<SynthBuffer>? tones = null)
    {
        const double fade = 1.0, tail = 4.0;
        var loop = new SynthBuffer(seconds, Rate);
        if (bed != null)
        {
            var b = new SynthBuffer(seconds + fade, Rate);
            bed(b);
            loop.Mix(b.LoopCrossfade(seconds, fade));
        }
        if (events != null)
        {
            var e = new SynthBuffer(seconds + tail, Rate);
            events(e);
            loop.Mix(e.LoopFold(seconds));
        }
        if (tones != null)
        {
            var t = new SynthBuffer(seconds + 1.0, Rate);
            tones(t);
            loop.Mix(t.Last(seconds));
        }
        return loop;
    }

    /// <summary>A frequency fitted to a loop, for tones and LFOs that must end where they began.</summary>
    private static float Fit(double hz, double loopSeconds) => (float)Synth.FitToLoop(hz, loopSeconds);

    /// <summary>A sine at <paramref name="hz"/> at sample <paramref name="i"/>, its phase kept in double so long tones stay clean.</summary>
    private static float Sin(double hz, int i) => Synth.Sine(hz * i / Rate);

    private static float Note(string name) => (float)Synth.MidiToHz(SynthSequencer.NoteNumber(name));
}
