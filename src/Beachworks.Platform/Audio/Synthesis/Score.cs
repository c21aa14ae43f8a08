using System.Globalization;

namespace Beachworks.Platform;

/// <summary>One note: when it starts and how long it lasts (in beats), its pitch (MIDI number) and how hard it is played.</summary>
public readonly record struct Note(double Beat, int Midi, double Beats, float Velocity = 1f);

/// <summary>The notes one instrument plays, at a level and a place between left and right.</summary>
public sealed record MusicTrack(Instrument Instrument, IReadOnlyList<Note> Notes, float Volume = 1f, float Pan = 0f);

/// <summary>A piece of music as note data: its tempo, its length in beats, whether it loops, and its tracks.</summary>
public sealed record Score(string Name, double Tempo, double LengthBeats, bool Loop, IReadOnlyList<MusicTrack> Tracks)
{
    public double SecondsPerBeat => 60.0 / Math.Max(1, Tempo);

    public double LengthSeconds => LengthBeats * SecondsPerBeat;

    /// <summary>Makes every note of the piece on the sound maker's thread, so a player of it later starts at once.</summary>
    public void Prepare() => SoundMaker.Queue(() =>
    {
        foreach (var track in Tracks)
        {
            foreach (var note in track.Notes) track.Instrument.Note(note.Midi, (float)(note.Beats * SecondsPerBeat));
        }
    });

    /// <summary>The whole piece played once into a clip (with its last notes' ring), for a sting; made on the sound maker's thread.</summary>
    /// <param name="peak">The loudest sample of the clip: a sting sits under the effects like the music it is.</param>
    public AudioClip RenderClip(AudioChannel channel = AudioChannel.Music, float peak = 0.5f) =>
        AudioClip.Later(Name, () => Render(peak), channel);

    private float[] Render(float peak)
    {
        var player = new MusicPlayer(this with { Loop = false });
        int frames = (int)((LengthSeconds + 2.5) * AudioClip.SampleRate);
        var stereo = new float[frames * 2];
        player.Render(stereo);
        var mono = new float[frames];
        float loudest = 0;
        for (int i = 0; i < frames; i++)
        {
            mono[i] = (stereo[2 * i] + stereo[2 * i + 1]) * 0.5f;
            loudest = MathF.Max(loudest, MathF.Abs(mono[i]));
        }
        float k = loudest > 0 ? Math.Clamp(peak, 0, 1) / loudest : 0;
        for (int i = 0; i < frames; i++) mono[i] *= k;
        return mono;
    }
}

/// <summary>
/// Reads notes written as text, one step a word: a note name with its octave ("C5", "F#4", "Bb3"),
/// notes sounded together joined by "+" ("C4+E4+G4"), "-" to hold the last note one step longer, "."
/// for a rest; "|" between bars is only for the reader. Every step lasts the same number of beats.
/// </summary>
public static class NoteText
{
    public static List<Note> Parse(string text, double stepBeats = 0.5, float velocity = 1f, double startBeat = 0)
    {
        var notes = new List<Note>();
        var sounding = new List<int>();
        double beat = startBeat;
        foreach (var word in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "|") continue;
            if (word == "-")
            {
                foreach (int i in sounding) notes[i] = notes[i] with { Beats = notes[i].Beats + stepBeats };
                beat += stepBeats;
                continue;
            }
            sounding.Clear();
            if (word != ".")
            {
                foreach (var name in word.Split('+'))
                {
                    sounding.Add(notes.Count);
                    notes.Add(new Note(beat, Midi(name), stepBeats, velocity));
                }
            }
            beat += stepBeats;
        }
        return notes;
    }

    /// <summary>The MIDI number of a note name: C4 is 60, A4 is 69.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note.");
        int pitch = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        int at = 1;
        if (name[at] == '#') { pitch++; at++; }
        else if (name[at] == 'b') { pitch--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave.");
        return (octave + 1) * 12 + pitch;
    }
}
