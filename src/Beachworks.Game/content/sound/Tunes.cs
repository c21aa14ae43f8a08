/*
 * Holds the game's music as text: NoteText.Parse turns strings of notes into tracks, each paired
 * with an instrument, and the tracks make up a Score. The two looping pieces are built on first
 * read and kept, while the short stings are built anew on each read. All of them share one set of
 * static instruments. In both loops, each track's steps times its step length equal the score's
 * length in beats, and an edited string has to keep that sum.
 */
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The game's music as note data, played by the platform's instruments.</summary>
public static class Tunes
{
    private static readonly Marimba s_marimba = new();
    private static readonly SteelDrum s_steel = new();
    private static readonly SoftBass s_bass = new();
    private static readonly Pad s_pad = new();
    private static readonly Bell s_bell = new();
    private static readonly Shaker s_shaker = new();
    private static readonly HandDrum s_drum = new();

    /// <summary>
    /// Lazy runs the factory once, even if two threads ask together, so later reads get the same
    /// Score. Should the factory throw, the same exception returns on later reads.
    /// </summary>
    private static readonly Lazy<Score> s_menu = new(MakeMenuTheme);
    private static readonly Lazy<Score> s_play = new(MakePlayLoop);

    /// <summary>"Shoreline", the calm menu theme: pad chords, a sparse marimba tune and a soft bass, 16 bars at 84 bpm.</summary>
    public static Score MenuTheme => s_menu.Value;

    /// <summary>"Beach Crew", the loop under play: marimba, steel drum, bass and hand percussion, 8 bars at 104 bpm.</summary>
    public static Score PlayLoop => s_play.Value;

    /// <summary>
    /// Bell and bass rest for three quarter-beat steps while the other two climb, so all four land
    /// together 0.75 beats in, 0.375 s at 120 bpm.
    /// </summary>
    public static Score WinSting => new("WinSting", 120, 4, false,
    [
        new MusicTrack(s_steel, NoteText.Parse("C5 E5 G5 C6+E6+G6 - - - - - - - - - - - -", 0.25), 0.5f, 0.25f),
        new MusicTrack(s_marimba, NoteText.Parse("C4 G4 C5 E5 - - - - - - - - - - - -", 0.25), 0.45f, -0.3f),
        new MusicTrack(s_bell, NoteText.Parse(". . . C6+G6 - - - - - - - -", 0.25), 0.3f),
        new MusicTrack(s_bass, NoteText.Parse(". . . C3 - - - - - - - -", 0.25), 0.6f),
    ]);

    /// <summary>
    /// Marimba and bass step down together every beat; the pad rests six half-beats and enters with
    /// their last notes at beat 3, 2 s in at 90 bpm.
    /// </summary>
    public static Score GameOverSting => new("GameOverSting", 90, 5, false,
    [
        new MusicTrack(s_marimba, NoteText.Parse("G4 - F4 - Eb4 - D4 - - -", 0.5), 0.55f, -0.2f),
        new MusicTrack(s_bass, NoteText.Parse("G2 - F2 - Eb2 - C2 - - - -", 0.5), 0.55f),
        new MusicTrack(s_pad, NoteText.Parse(". . . . . . C4+Eb4+G4 - - -", 0.5), 0.35f),
    ]);

    /// <summary>A phase of pieces in place: a chord rising from its root.</summary>
    public static Score PhaseChord => new("PhaseChord", 120, 3, false,
    [
        new MusicTrack(s_marimba, NoteText.Parse("C5 E5 G5 C6 - - - - - - - -", 0.125 * 2), 0.5f, -0.2f),
        new MusicTrack(s_bell, NoteText.Parse(". . . C5+E5+G5+C6 - - - -", 0.25), 0.3f, 0.2f),
    ]);

    /// <summary>A checkpoint ring passed: two bright bell notes.</summary>
    public static Score RingChime => new("RingChime", 120, 1.5, false,
    [
        new MusicTrack(s_bell, NoteText.Parse("E6 B6 - - -", 0.25), 0.55f),
    ]);

    /// <summary>
    /// Five rests put the bell's chord on the steel drum's top C7, 1.25 beats in.
    /// </summary>
    public static Score NewBest => new("NewBest", 140, 4, false,
    [
        new MusicTrack(s_steel, NoteText.Parse("G5 C6 E6 G6 - C7 - - - - - -", 0.25), 0.45f, 0.2f),
        new MusicTrack(s_bell, NoteText.Parse(". . . . . C6+E6+G6 - - - -", 0.25), 0.25f, -0.2f),
    ]);

    private static Score MakeMenuTheme()
    {
        // One chord fills a bar: 4 steps of 4 beats make 16, and four repeats make 64. The
        // trailing space keeps the last note of one repeat apart from the first of the next.
        const string chords = "C4+E4+G4+B3 A3+C4+E4+G4 F3+A3+C4+E4 G3+B3+D4+E4 ";
        // Root on beat one and its fifth on beat four, under the chord of the same bar.
        const string bass = "C2 - - G2 A2 - - E2 F2 - - C3 G2 - - D2 ";
        const string tuneA = "E5 . G5 . B5 - A5 G5 | E5 - - . C5 . E5 G5 | A5 . C6 . A5 G5 F5 E5 | D5 - - - . . G4 B4 ";
        const string tuneB = "C5 . E5 G5 C6 - B5 G5 | A5 - E5 . C5 . A4 C5 | F5 . A5 . C6 - A5 F5 | G5 - - - E5 . D5 . ";
        // Same as tuneB for three bars, then settles on C5 and rests, leading into the silent bars
        // at the loop's start.
        const string tuneEnd = "C5 . E5 G5 C6 - B5 G5 | A5 - E5 . C5 . A4 C5 | F5 . A5 . C6 - A5 F5 | C5 - - - . . . . ";
        const string shakes = ". A6 . A6 . A6 . A6 ";
        // The marimba rests for 4 bars, then plays tuneB, tuneA and tuneEnd; the shaker joins at
        // bar 9, after 64 half-beat rests.
        return new Score("MenuTheme", 84, 64, true,
        [
            new MusicTrack(s_pad, NoteText.Parse(string.Concat(Enumerable.Repeat(chords, 4)), 4), 0.3f),
            new MusicTrack(s_bass, NoteText.Parse(string.Concat(Enumerable.Repeat(bass, 4)), 1), 0.5f),
            new MusicTrack(s_marimba, NoteText.Parse(". . . . . . . . | " + ". . . . . . . . | . . . . . . . . | . . . . . . . . " + tuneB + tuneA + tuneEnd, 0.5), 0.42f, -0.25f),
            new MusicTrack(s_shaker, NoteText.Parse(string.Concat(Enumerable.Repeat(". . . . . . . . ", 8)) + string.Concat(Enumerable.Repeat(shakes, 8)), 0.5, 0.3f), 0.5f, 0.35f),
        ]);
    }

    private static Score MakePlayLoop()
    {
        const string ostinato =
            "F4 C5 F5 C5 A4 C5 F5 C5 | C4 G4 C5 G4 E4 G4 C5 G4 | D4 A4 D5 A4 F4 A4 D5 A4 | Bb3 F4 Bb4 F4 D4 F4 Bb4 F4 | " +
            "F4 C5 F5 C5 A4 C5 F5 C5 | C4 G4 C5 G4 E4 G4 C5 G4 | Bb3 F4 Bb4 F4 D4 F4 Bb4 F4 | C4 G4 C5 G4 E4 G4 C5 G4";
        const string melody =
            "A5 - C6 - A5 G5 F5 - | G5 - E5 - C5 - . . | D5 F5 A5 - G5 F5 E5 F5 | D5 - - - . . C5 D5 | " +
            "F5 - A5 - C6 - A5 - | G5 - C6 - E5 - G5 - | F5 - D5 - Bb4 - D5 F5 | E5 - - - G5 - - -";
        // Follows the ostinato's chords bar by bar; the closing C bar leads back to the opening F.
        const string bass =
            "F2 - - F2 . C3 - . | C2 - - C2 . G2 - . | D2 - - D2 . A2 - . | Bb1 - - Bb1 . F2 - . | " +
            "F2 - - F2 . C3 - . | C2 - - C2 . G2 - . | Bb1 - - Bb1 . F2 - . | C2 - - C2 . G2 - .";
        // Hits on steps 1, 4 and 7 of eight group the bar as 3+3+2, against the shaker's even
        // off-beats.
        string drum = string.Concat(Enumerable.Repeat("C3 . . C3 . . G3 . ", 8));
        string shaker = string.Concat(Enumerable.Repeat(". A6 . A6 . A6 . A6 ", 8));
        return new Score("PlayLoop", 104, 32, true,
        [
            new MusicTrack(s_marimba, NoteText.Parse(ostinato, 0.5, 0.8f), 0.3f, -0.35f),
            new MusicTrack(s_steel, NoteText.Parse(melody, 0.5), 0.3f, 0.3f),
            new MusicTrack(s_bass, NoteText.Parse(bass, 0.5), 0.5f),
            new MusicTrack(s_drum, NoteText.Parse(drum, 0.5, 0.6f), 0.35f, 0.1f),
            new MusicTrack(s_shaker, NoteText.Parse(shaker, 0.5, 0.25f), 0.45f, -0.1f),
        ]);
    }
}
