using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The recipes of every sound: the numbered table (label, volume, recipe), the music and the wall scrape.
/// Each recipe builds its sound from noise seeded by its own number, so the sounds are the same on every run.
/// </summary>
public static partial class SoundDesign
{
    public const string FileName = "scene/SoundDesign.cs";

    public const int Rate = Synth.DefaultSampleRate;

    /// <summary>One sound: its table index (−1 off the table), its label, the volume it plays at, whether it repeats, how it is made, and its loudness (0: the default of its kind).</summary>
    public readonly record struct Recipe(int index, string name, float volume, bool loop, Func<SynthBuffer> make, float rms = 0f);

    /// <summary>The sound table in index order, each row numbered by its <see cref="Sounds"/> name (checked when the bank is built).</summary>
    public static readonly Recipe[] Table =
    {
        new(Sounds.AmbienceBase + 0, "ambience dusk city", 0.55f, true, CityAmbience),
        new(Sounds.AmbienceBase + 1, "ambience forest", 0.55f, true, ForestAmbience),
        new(Sounds.AmbienceBase + 2, "ambience sewerage", 0.55f, true, SewerAmbience),
        new(Sounds.AmbienceBase + 3, "ambience mine", 0.6f, true, MineAmbience),
        new(Sounds.AmbienceBase + 4, "ambience hell", 0.55f, true, HellAmbience),
        new(Sounds.AmbienceBase + 5, "ambience darkness", 0.6f, true, DarknessAmbience),
        new(Sounds.AmbienceBase + 6, "ambience end of earth", 0.55f, true, SpaceAmbience),
        new(Sounds.LogoGreeting, "logo greeting", 0.7f, false, LogoGreeting),
        new(Sounds.LogoIdle, "logo idle", 0.35f, true, LogoIdle),
        new(Sounds.LogoWaiting, "logo waiting", 0.6f, false, LogoWaiting),
        new(Sounds.ShopCardHum, "shop card hum", 0.3f, true, ShopCardHum),
        new(Sounds.Bought, "bought", 0.75f, false, Bought),
        new(Sounds.Accelerate, "accelerate", 0.6f, false, Accelerate),
        new(Sounds.Brake, "brake", 0.6f, false, Brake),
        new(Sounds.HoleForest, "hole forest", 0.7f, false, HoleForest),
        new(Sounds.HoleSewerage, "hole sewerage", 0.7f, false, HoleSewer),
        new(Sounds.HoleMine, "hole mine", 0.7f, false, HoleMine),
        new(Sounds.HoleHell, "hole hell", 0.7f, false, HoleHell),
        new(Sounds.HoleDarkness, "hole darkness", 0.7f, false, HoleDarkness),
        new(Sounds.TrapWhirr, "trap whirr", 0.25f, true, TrapWhirr),
        new(Sounds.DriedOut, "dried out", 0.8f, false, DriedOut),
        new(Sounds.LethalHit, "lethal hit", 0.9f, false, LethalHit),
        new(Sounds.HitSurvived, "hit survived", 0.8f, false, HitSurvived),
        new(Sounds.TrapKnockedRight, "trap knocked clank", 0.7f, false, Clank),
        new(Sounds.Button, "button", 0.5f, false, ButtonClick),
        new(Sounds.SettingsOpen, "settings open", 0.5f, false, SettingsSwoosh),
        new(Sounds.Pause, "pause", 0.6f, false, PauseNotes),
        new(Sounds.PurchaseCoins, "purchase coins", 0.7f, false, CoinSparkle),
        new(Sounds.CharacterChosen, "character chosen", 0.7f, false, CharacterChosen),
        new(Sounds.CarouselTick, "carousel tick", 0.45f, false, CarouselTick),
        new(Sounds.PickUpDrop, "pick-up drop", 0.7f, false, PickUpGulp),
        new(Sounds.SadTrombone, "sad trombone", 0.7f, false, SadTrombone),
        new(Sounds.NewRecord, "new record jingle", 0.75f, false, RecordJingle),
        new(Sounds.Victory, "victory fanfare", 0.8f, false, VictoryFanfare),
        new(Sounds.RunStart, "run start", 0.6f, false, RunStartCue),
        new(Sounds.CoinArrives, "coin arrives", 0.25f, false, CoinArrives),
    };

    // The music plays at full volume on its own source, so its loudness is set here: under the effects and the ambience.
    public static readonly Recipe MusicRecipe = new(-1, "music", 1f, true, Music, rms: 0.09f);
    public static readonly Recipe WallScrapeRecipe = new(-1, "wall scrape", 1f, true, WallScrape);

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

/// <summary>
/// The sound table's indices, named for what each plays (<c>PlaySnd(Sounds.Button, false)</c>). A new sound
/// gets the next free number here and its row at that position of <see cref="SoundDesign.Table"/>.
/// </summary>
public static class Sounds
{
    /// <summary>Location z's ambient loop is entry <c>AmbienceBase + z</c> (0 dusk city … 6 end of earth); a run starts with entry 0.</summary>
    public const int AmbienceBase = 0;
    public const int LogoGreeting = 7;
    public const int LogoIdle = 8;
    public const int LogoWaiting = 9;
    /// <summary>A shop card's own source plays it while the card is centred.</summary>
    public const int ShopCardHum = 10;
    /// <summary>A character is bought (played together with <see cref="PurchaseCoins"/>).</summary>
    public const int Bought = 11;
    public const int Accelerate = 12;
    public const int Brake = 13;
    /// <summary>The hole animations, one per location from the forest to darkness (see the scenery table).</summary>
    public const int HoleForest = 14, HoleSewerage = 15, HoleMine = 16, HoleHell = 17, HoleDarkness = 18;
    /// <summary>The traps' own sources play it.</summary>
    public const int TrapWhirr = 19;
    /// <summary>The drop dies because its capacity ran out.</summary>
    public const int DriedOut = 20;
    public const int LethalHit = 21;
    /// <summary>The drop is struck on one side and survives.</summary>
    public const int HitSurvived = 22;
    public const int TrapKnockedRight = 23;
    /// <summary>Any button press, unpausing and the start of a run's button.</summary>
    public const int Button = 24;
    public const int SettingsOpen = 25;
    public const int Pause = 26;
    public const int PurchaseCoins = 27;
    public const int CharacterChosen = 28;
    public const int CarouselTick = 29;
    public const int PickUpDrop = 30;
    /// <summary>A defeat without a new distance record; also a trap knocked away on its left-hand side.</summary>
    public const int SadTrombone = 31;
    public const int TrapKnockedLeft = SadTrombone;
    /// <summary>A defeat with a new distance record.</summary>
    public const int NewRecord = 32;
    public const int Victory = 33;
    /// <summary>The tap that starts a run (its own cue: entry 6 is the end of earth's ambience).</summary>
    public const int RunStart = 34;
    /// <summary>A flying coin of the level-end award lands in the gold counter.</summary>
    public const int CoinArrives = 35;
    /// <summary>Entries in the table.</summary>
    public const int Count = 36;
}
