namespace Shaftfall.Engine;

/// <summary>One note of a sequence: when it starts and how long it is held (in beats), its MIDI pitch and velocity.</summary>
public readonly record struct SynthNote(double beat, double beats, double pitch, float velocity = 1f);

/// <summary>Renders one note into a buffer from sample <paramref name="start"/>; the voice decides its own release past the held time.</summary>
public delegate void SynthVoice(SynthBuffer into, int start, double hz, double seconds, float velocity);

/// <summary>
/// A tiny sequencer. Patterns are written one step per token: a note name with octave ("C4", "F#3",
/// "Bb2"), chords joined by '+' ("D3+F#3+A3"), '-' to hold the previous step on, '.' for a rest,
/// and an optional velocity after '!' ("A4!0.6").
/// </summary>
public static class SynthSequencer
{
    public static List<SynthNote> Parse(string pattern, double stepBeats, double startBeat = 0.0, float velocity = 1f)
    {
        var notes = new List<SynthNote>();
        var held = new List<int>();
        int step = 0;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                foreach (int k in held) notes[k] = notes[k] with { beats = notes[k].beats + stepBeats };
            }
            else if (token == ".") held.Clear();
            else
            {
                held.Clear();
                float v = velocity;
                string body = token;
                int bang = token.IndexOf('!');
                if (bang >= 0)
                {
                    v *= float.Parse(token.AsSpan(bang + 1), System.Globalization.CultureInfo.InvariantCulture);
                    body = token[..bang];
                }
                foreach (var name in body.Split('+'))
                {
                    held.Add(notes.Count);
                    notes.Add(new SynthNote(startBeat + step * stepBeats, stepBeats, NoteNumber(name), v));
                }
            }
            step++;
        }
        return notes;
    }

    /// <summary>The MIDI number of a note name such as "C4" (60), "F#3" or "Bb2".</summary>
    public static int NoteNumber(string name)
    {
        if (name.Length < 2) throw new FormatException("bad note '" + name + "'");
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException("bad note '" + name + "'"),
        };
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semis += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException("bad note '" + name + "'");
        return 12 * (octave + 1) + semis;
    }

    /// <summary>Plays <paramref name="notes"/> with <paramref name="voice"/> at <paramref name="bpm"/>, <paramref name="transpose"/> semitones up.</summary>
    public static void Render(SynthBuffer into, double bpm, IReadOnlyList<SynthNote> notes, SynthVoice voice, double transpose = 0.0)
    {
        double spb = 60.0 / bpm;
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            voice(into, into.At(n.beat * spb), Synth.MidiToHz(n.pitch + transpose), n.beats * spb, n.velocity);
        }
    }
}
