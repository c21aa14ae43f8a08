/*
 * Synthesises the game's sound effects and hands them out as shared clips. Each public member
 * reads a Lazy field, so the first request creates the clip and later ones get the same instance.
 * Most recipes are Make methods that fill a float buffer with SoundKit's glides, noise and
 * resonators and set its level with Peak; the musical stings are rendered from Tunes instead.
 * Looping sounds also pass through Seamless, which blends the buffer's tail into its start and
 * shortens it by the blend. Noise and random drops use fixed seeds, so a recipe gives the same
 * sound on each run.
 */
using Beachworks.Platform;
using static Beachworks.Game.Content.SoundKit;

namespace Beachworks.Game.Content;

/// <summary>
/// Every clip of the game, made in code once: on the sound maker's thread from its first use, so
/// building a scene never waits for its sounds (a sound device plays each once it is made).
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// A Lazy runs its factory once, even when several threads ask together, so initialising these
    /// fields makes no sound and a clip's callers share one instance.
    /// </summary>
    private static readonly Lazy<AudioClip> s_click = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> s_complete = new(() => Tunes.WinSting.RenderClip());
    private static readonly Lazy<AudioClip> s_gameOver = new(() => Tunes.GameOverSting.RenderClip());
    private static readonly Lazy<AudioClip> s_hover = Later("Hover", MakeHover, AudioChannel.Interface);
    private static readonly Lazy<AudioClip> s_press = Later("Press", MakePress, AudioChannel.Interface);
    private static readonly Lazy<AudioClip> s_slideIn = Later("SlideIn", () => MakeSlide(600, 2400), AudioChannel.Interface);
    private static readonly Lazy<AudioClip> s_slideOut = Later("SlideOut", () => MakeSlide(2000, 700), AudioChannel.Interface);
    /// <summary>
    /// Pause and resume play the same two notes in opposite order: falling from 880 to 660 Hz, then
    /// rising back.
    /// </summary>
    private static readonly Lazy<AudioClip> s_pause = Later("Pause", () => MakeTwoNotes(880, 660), AudioChannel.Interface);
    private static readonly Lazy<AudioClip> s_resume = Later("Resume", () => MakeTwoNotes(660, 880), AudioChannel.Interface);
    /// <summary>
    /// One Lazy holds the whole set, so asking for any star creates all three clips. The pitches
    /// climb a major chord: C, E and G.
    /// </summary>
    private static readonly Lazy<AudioClip[]> s_stars = new(() =>
    [
        AudioClip.Later("Star0", () => MakeStar(0, 1046.5f), AudioChannel.Interface),
        AudioClip.Later("Star1", () => MakeStar(1, 1318.5f), AudioChannel.Interface),
        AudioClip.Later("Star2", () => MakeStar(2, 1568f), AudioChannel.Interface),
    ]);
    private static readonly Lazy<AudioClip> s_newBest = new(() => Tunes.NewBest.RenderClip(AudioChannel.Interface));

    private static readonly Lazy<AudioClip> s_reverseBeep = Later("ReverseBeep", MakeReverseBeep);
    private static readonly Lazy<AudioClip> s_bladeScrape = Later("BladeScrape", MakeBladeScrape);
    private static readonly Lazy<AudioClip> s_sandCrunch = Later("SandCrunch", MakeSandCrunch);
    private static readonly Lazy<AudioClip> s_hookClank = Later("HookClank", MakeHookClank);
    private static readonly Lazy<AudioClip> s_loadThud = Later("LoadThud", MakeLoadThud);
    private static readonly Lazy<AudioClip> s_cableCreak = Later("CableCreak", MakeCableCreak);
    private static readonly Lazy<AudioClip> s_whoosh = Later("Whoosh", MakeWhoosh);
    private static readonly Lazy<AudioClip> s_pop = Later("Pop", MakePop);
    private static readonly Lazy<AudioClip> s_phaseChord = new(() => Tunes.PhaseChord.RenderClip(AudioChannel.Effects));
    private static readonly Lazy<AudioClip> s_ringChime = new(() => Tunes.RingChime.RenderClip(AudioChannel.Effects));
    private static readonly Lazy<AudioClip> s_splash = Later("Splash", () => MakeSplash(1.1f, 1f, 11));
    private static readonly Lazy<AudioClip> s_fishSplash = Later("FishSplash", () => MakeSplash(0.5f, 0.55f, 23));
    private static readonly Lazy<AudioClip> s_lineCast = Later("LineCast", MakeLineCast);
    private static readonly Lazy<AudioClip> s_reel = Later("Reel", MakeReel);
    private static readonly Lazy<AudioClip> s_crateThump = Later("CrateThump", MakeCrateThump);

    private static readonly Lazy<AudioClip> s_waves = Later("Waves", MakeWaves);
    private static readonly Lazy<AudioClip> s_wind = Later("Wind", MakeWind);
    private static readonly Lazy<AudioClip> s_rain = Later("Rain", MakeRain);
    private static readonly Lazy<AudioClip[]> s_gulls = new(() =>
    [
        AudioClip.Later("Gull0", () => MakeGull(0, 1.0f)),
        AudioClip.Later("Gull1", () => MakeGull(1, 1.18f)),
        AudioClip.Later("Gull2", () => MakeGull(2, 0.9f)),
    ]);
    private static readonly Lazy<AudioClip> s_turbine = Later("Turbine", MakeTurbine);
    private static readonly Lazy<AudioClip> s_car = Later("Car", MakeCar);

    // The shell's clips.
    public static AudioClip Click => s_click.Value;
    public static AudioClip LevelComplete => s_complete.Value;
    public static AudioClip GameOver => s_gameOver.Value;
    public static AudioClip Hover => s_hover.Value;
    public static AudioClip Press => s_press.Value;
    public static AudioClip SlideIn => s_slideIn.Value;
    public static AudioClip SlideOut => s_slideOut.Value;
    public static AudioClip Pause => s_pause.Value;
    public static AudioClip Resume => s_resume.Value;
    /// <summary>
    /// Out-of-range indexes are clamped to the nearest star: -1 plays the first and 5 the last.
    /// </summary>
    public static AudioClip Star(int index) => s_stars.Value[Math.Clamp(index, 0, 2)];
    public static AudioClip NewBest => s_newBest.Value;

    // The machines' and missions' clips.
    public static AudioClip ReverseBeep => s_reverseBeep.Value;
    public static AudioClip BladeScrape => s_bladeScrape.Value;
    public static AudioClip SandCrunch => s_sandCrunch.Value;
    public static AudioClip HookClank => s_hookClank.Value;
    public static AudioClip LoadThud => s_loadThud.Value;
    public static AudioClip CableCreak => s_cableCreak.Value;
    public static AudioClip Whoosh => s_whoosh.Value;
    public static AudioClip Pop => s_pop.Value;
    public static AudioClip PhaseChord => s_phaseChord.Value;
    public static AudioClip RingChime => s_ringChime.Value;
    public static AudioClip Splash => s_splash.Value;
    public static AudioClip FishSplash => s_fishSplash.Value;
    public static AudioClip LineCast => s_lineCast.Value;
    public static AudioClip Reel => s_reel.Value;
    public static AudioClip CrateThump => s_crateThump.Value;

    // The beach's clips.
    public static AudioClip Waves => s_waves.Value;
    public static AudioClip Wind => s_wind.Value;
    public static AudioClip Rain => s_rain.Value;
    /// <summary>
    /// Indexes wrap around the three cries and the sign is dropped, so 4 and -4 both give the
    /// second one.
    /// </summary>
    public static AudioClip Gull(int index) => s_gulls.Value[Math.Abs(index) % 3];
    public static AudioClip Turbine => s_turbine.Value;
    public static AudioClip Car => s_car.Value;

    /// <summary>Has the clips made that every screen's buttons play.</summary>
    public static void PrepareInterface()
    {
        // Reading the property is what creates the clip; the value itself is not needed.
        _ = Click;
        _ = Hover;
        _ = Press;
    }

    /// <summary>Has the beach's clips made: the surf, wind, rain, gulls, turbines and cars.</summary>
    public static void PrepareBeach()
    {
        _ = Waves;
        _ = Wind;
        _ = Rain;
        // The three gulls share one Lazy, so asking for the first creates the others as well.
        _ = Gull(0);
        _ = Turbine;
        _ = Car;
    }

    /// <summary>
    /// Defers twice: the Lazy puts off creating the clip until it is asked for, and AudioClip.Later
    /// takes the recipe as a delegate, so the samples need not be computed here.
    /// </summary>
    private static Lazy<AudioClip> Later(string name, Func<float[]> make, AudioChannel? channel = null) =>
        new(() => AudioClip.Later(name, make, channel));

    private static float[] MakeHover()
    {
        var s = Buffer(0.05f);
        Glide(s, 0, 0.05f, 2600, 3000, 0.25f, 0.002f, 90);
        return s;
    }

    private static float[] MakePress()
    {
        var s = Buffer(0.09f);
        Glide(s, 0, 0.09f, 520, 300, 0.55f, 0.001f, 45);
        // A tick at the very start: its level falls from 0.3 to about 0.04 within 5 ms, leaving
        // the falling tone to carry the rest.
        Noise(s, 3, _ => 3000, 1f, t => 0.3f * (float)Math.Exp(-t * 400));
        return s;
    }

    private static float[] MakeSlide(float fromHz, float toHz)
    {
        var s = Buffer(0.55f);
        // The centre frequency moves in a straight line, so 600 to 2400 passes 1500 Hz halfway.
        // The half sine starts and ends at zero, which avoids a click, and the Min stops it from
        // going negative past 0.55 s.
        Noise(s, 5, t => fromHz + (toHz - fromHz) * (float)(t / 0.55), 2.2f, t => 0.5f * MathF.Sin(MathF.PI * (float)Math.Min(1, t / 0.55)));
        return Peak(s, 0.35f);
    }

    private static float[] MakeTwoNotes(float first, float second)
    {
        var s = Buffer(0.4f);
        Glide(s, 0, 0.25f, first, first, 0.3f, 0.003f, 14);
        // The second note enters while the first still sounds and ends at 0.11 + 0.29 = 0.4 s,
        // exactly the buffer's length. The next line adds its octave, much quieter.
        Glide(s, 0.11f, 0.29f, second, second, 0.3f, 0.003f, 11);
        Glide(s, 0.11f, 0.29f, second * 2, second * 2, 0.06f, 0.003f, 20);
        return s;
    }

    private static float[] MakeStar(int index, float hz)
    {
        var s = Buffer(0.9f);
        Glide(s, 0, 0.9f, hz, hz, 0.35f, 0.002f, 5);
        // The factor 2.76 is no whole multiple of the note, so this partial sounds like struck
        // metal and not like an overtone of a string.
        Glide(s, 0, 0.9f, hz * 2.76f, hz * 2.76f, 0.1f, 0.002f, 9);
        Noise(s, (uint)(17 + index), _ => 7000, 2f, t => 0.15f * (float)Math.Exp(-t * 30));
        return s;
    }

    /// <summary>The reversing alarm: a beep and a rest, a second a cycle.</summary>
    private static float[] MakeReverseBeep()
    {
        var s = Buffer(1f);
        for (int i = 0; i < (int)(0.42f * Rate); i++)
        {
            double t = (double)i / Rate;
            // Ramps of 10 ms at both ends keep the beep from clicking: at 0.005 s and at 0.415 s
            // the factor is 0.5. The 0.42 must match the loop's limit above; the rest of the
            // second stays silent.
            float env = (float)Math.Min(1, Math.Min(t / 0.01, (0.42 - t) / 0.01));
            // A square softened to its first partials: the piercing, plain tone of a backing alarm.
            s[i] = 0.45f * env * (Sine(t, 1250) + Sine(t, 3750) / 3 + Sine(t, 6250) / 8);
        }
        return s;
    }

    private static float[] MakeBladeScrape()
    {
        var s = Buffer(2.6f);
        var grit = new NoiseSource(41);
        // The rectified noise is smoothed into a slowly wandering gain. Without the Abs, positive
        // and negative samples would largely cancel and the gain would stay close to 0.6. A
        // smoothed value of 0.5 gives 0.6 + 0.8 * 0.5 = 1.
        var slow = new OnePole(60);
        Noise(s, 42, t => 900 + 300 * MathF.Sin((float)t * 5.3f), 1.5f, _ => 0.7f);
        Noise(s, 43, _ => 240, 2f, t => 0.9f * (0.7f + 0.3f * MathF.Sin((float)t * 11f)));
        // Stones and shells catching under the edge.
        for (int i = 0; i < s.Length; i++) s[i] *= 0.6f + 0.8f * slow.LowPass(MathF.Abs(grit.Next()));
        // The blend takes 0.4 s, so the loop lasts 2.2 s. Peak comes last and sets the level of
        // the loop as it will be heard.
        return Peak(Seamless(s, 0.4f), 0.6f);
    }

    private static float[] MakeSandCrunch()
    {
        var s = Buffer(0.45f);
        Noise(s, 51, _ => 700, 0.9f, t => Strike(t, 0.01f, 9));
        // A low tone dropping from 110 to 70 Hz gives the crunch some weight under its noise.
        Glide(s, 0, 0.3f, 110, 70, 0.4f, 0.004f, 14);
        return Peak(s, 0.6f);
    }

    private static float[] MakeHookClank()
    {
        var s = Buffer(0.8f);
        Metal(s, 0, 620, 0.35f, 7, 61);
        // A second, higher and softer hit 70 ms after the first, so the hook seems to bounce.
        Metal(s, 0.07f, 910, 0.2f, 10, 62);
        return Peak(s, 0.8f);
    }

    private static float[] MakeLoadThud()
    {
        var s = Buffer(0.6f);
        Glide(s, 0, 0.5f, 95, 45, 0.9f, 0.002f, 9);
        Noise(s, 71, _ => 350, 0.8f, t => 0.8f * Strike(t, 0.002f, 30));
        // The brighter noise starts 20 ms late, so the low thud is heard first and the grit
        // follows it.
        Noise(s, 72, _ => 1800, 0.7f, t => 0.25f * Strike(t, 0.02f, 12), 0.02f);
        return Peak(s, 0.85f);
    }

    /// <summary>A steel rope working over its sheave: slow creaks with a groan under them; loops.</summary>
    private static float[] MakeCableCreak()
    {
        var s = Buffer(2.4f);
        // The creaks last 0.35, 0.45 and 0.55 s, so they end at 0.4, 1.35 and 2.1 s and never
        // overlap. The buffer is silent before the first and after the last, so the short 0.05 s
        // blend at the end has only silence to join.
        float[] starts = [0.05f, 0.9f, 1.55f];
        for (int k = 0; k < starts.Length; k++)
        {
            float at = starts[k], length = 0.35f + 0.1f * k;
            // A stick-slip creak: a buzz of clicks whose rate rises and falls.
            double phase = 0;
            int first = (int)(at * Rate), n = (int)(length * Rate);
            var body = new Resonator(1100 + 250 * k, 6);
            for (int i = 0; i < n && first + i < s.Length; i++)
            {
                double t = (double)i / Rate;
                double rate = 55 + 40 * Math.Sin(Math.PI * t / length);
                // The phase is summed step by step because the rate changes, from 55 clicks a
                // second at the ends to 95 in the middle; multiplying the time by the current rate
                // would make the phase jump. A click lasts for the first 2% of each cycle.
                phase += rate / Rate;
                float click = phase % 1 < 0.02 ? 1f : 0f;
                float env = MathF.Sin(MathF.PI * (float)(t / length));
                s[first + i] += 0.9f * env * body.Process(click);
            }
        }
        return Peak(Seamless(s, 0.05f), 0.45f);
    }

    private static float[] MakeWhoosh()
    {
        var s = Buffer(0.8f);
        // Squaring the half sine makes the swell gentler at both ends: a quarter of the way in,
        // the level is 0.5 instead of 0.71.
        Noise(s, 81, t => 400 + 2200 * (float)(t / 0.8), 1.8f, t => MathF.Pow(MathF.Sin(MathF.PI * (float)Math.Min(1, t / 0.8)), 2));
        return Peak(s, 0.45f);
    }

    private static float[] MakePop()
    {
        var s = Buffer(0.18f);
        Glide(s, 0, 0.18f, 380, 980, 0.7f, 0.001f, 28);
        // A burst that has nearly gone after 10 ms marks the start of the pop; the rising tone is
        // its body.
        Noise(s, 91, _ => 2500, 1f, t => 0.5f * (float)Math.Exp(-t * 250));
        return Peak(s, 0.7f);
    }

    private static float[] MakeSplash(float seconds, float size, uint seed)
    {
        var s = Buffer(seconds);
        // The slap on the water, its spray, then drops falling back.
        Noise(s, seed, t => 600 + 900 * (float)Math.Exp(-t * 6), 0.7f, t => size * Strike(t, 0.008f, 7));
        Noise(s, seed + 1, _ => 3800, 1.2f, t => 0.5f * size * Strike(t, 0.03f, 5));
        var drops = new Random((int)seed);
        // The size also sets the number of drops: 1 gives eight, and 0.55 gives five, since i runs
        // while it is below 4.4.
        for (int i = 0; i < 8 * size; i++)
        {
            // Drops start between 0.12 s and seconds - 0.18 s and last 0.06 s, so they end before
            // the buffer does. The length must stay above 0.3 s for the spread to be positive.
            float at = 0.12f + (float)drops.NextDouble() * (seconds - 0.3f);
            Glide(s, at, 0.06f, 900 + drops.Next(900), 1600 + drops.Next(900), 0.12f * size, 0.001f, 60);
        }
        // The square root keeps small splashes audible: size 0.55 peaks at about 0.59, against 0.8
        // for size 1.
        return Peak(s, 0.8f * MathF.Sqrt(size));
    }

    private static float[] MakeLineCast()
    {
        var s = Buffer(0.7f);
        // The rod's swish, then the line running off the reel.
        Noise(s, 101, t => 700 + 2500 * (float)(t / 0.25), 2.5f, t => t < 0.25 ? MathF.Sin(MathF.PI * (float)(t / 0.25)) : 0);
        var noise = new NoiseSource(102);
        var band = new Resonator(4200, 3);
        // The line starts at 0.2 s, before the swish ends at 0.25 s, so the two sounds overlap.
        for (int i = (int)(0.2 * Rate); i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // Gates the noise into 180 short bursts a second. The resonator is fed the zeros
            // between them as well, so it keeps ringing from one burst to the next.
            float tick = (t * 180 % 1) < 0.08 ? noise.Next() : 0;
            s[i] += 0.6f * (float)Math.Exp(-(t - 0.2) * 4) * band.Process(tick);
        }
        return Peak(s, 0.5f);
    }

    /// <summary>The reel's ratchet while the line is wound in; loops.</summary>
    private static float[] MakeReel()
    {
        var s = Buffer(0.5f);
        var body = new Resonator(2900, 7);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // At 24 clicks a second the half-second buffer holds exactly 12 cycles, so it repeats
            // in step without a blend. Change the rate or the length only so that their product
            // stays whole.
            float click = (t * 24 % 1) < 0.004 ? 1f : 0f;
            s[i] = body.Process(click);
        }
        return Peak(s, 0.4f);
    }

    private static float[] MakeCrateThump()
    {
        var s = Buffer(0.7f);
        Glide(s, 0, 0.35f, 150, 80, 0.8f, 0.002f, 14);
        Noise(s, 111, _ => 500, 1.5f, t => 0.6f * Strike(t, 0.002f, 35));
        // A short bright note on top: it counted.
        Glide(s, 0.08f, 0.5f, 1318.5f, 1318.5f, 0.18f, 0.003f, 7);
        return Peak(s, 0.75f);
    }

    /// <summary>The surf: a wave rolling in, breaking and drawing back, three times with different sizes; loops.</summary>
    private static float[] MakeWaves()
    {
        float seconds = 21f;
        var s = Buffer(seconds);
        (float At, float Size)[] waves = [(0f, 1f), (7.5f, 0.75f), (13.5f, 0.9f)];
        for (int w = 0; w < waves.Length; w++)
        {
            var (at, size) = waves[w];
            float length = 7.5f;
            // Each wave is heard over the loop's end too, so the join is a wave like the others.
            for (int copy = 0; copy < 2; copy++)
            {
                // The second copy starts one loop length later, the 21 s buffer less the 0.6 s
                // blend. Wave 0 then starts again at 20.4 s, inside the tail that is blended into
                // the start; the others would start at 27.9 and 33.9 s, so the check below ends
                // their loop. The 0.6 has to match the Seamless call.
                float start = at + copy * (seconds - 0.6f);
                if (start >= seconds) break;
                Noise(s, (uint)(121 + w * 3 + copy), t => 350 + 650 * Swell(t, length), 0.6f, t => size * Swell(t, length), start, length);
                Noise(s, (uint)(122 + w * 3 + copy), _ => 1500, 0.8f, t => 0.3f * size * Break(t), start, length);
            }
        }
        Noise(s, 131, _ => 180, 0.7f, _ => 0.25f);
        return Peak(Seamless(s, 0.6f), 0.7f);

        static float Swell(double t, float length)
        {
            // Rises as a square to 1 at 35% of the wave, then decays to about 0.05 at its end.
            // Both branches give 1 at 0.35, so the level has no step there. Halfway up the rise,
            // at 0.175, it is 0.25.
            double x = t / length;
            return (float)(x < 0.35 ? Math.Pow(x / 0.35, 2) : Math.Exp(-(x - 0.35) * 4.5));
        }

        // The hiss sets in at 2.6 s, just before the swell's crest at 0.35 * 7.5 = 2.625 s, and
        // takes 0.1 s to fade in. This time is in seconds, not a share of the wave, so it must be
        // moved if the wave length changes.
        static float Break(double t) => (float)(t < 2.6 ? 0 : Math.Exp(-(t - 2.6) * 0.9) * Math.Min(1, (t - 2.6) * 10));
    }

    private static float[] MakeWind()
    {
        // The extra 0.8 s is what Seamless uses up, which leaves exactly one period. The gust
        // levels below swing by 0.35 and 0.15 around 0.5, so their sum stays between 0 and 1, and
        // the centre moves between 120 and 640 Hz.
        const float period = 16f;
        var s = Buffer(period + 0.8f);
        // Gusts come and go in whole cycles of the loop, which is a period long once its join is blended.
        Noise(s, 141, t => 380 + 260 * MathF.Sin(2 * MathF.PI * (float)t / period * 3), 1.1f,
            t => 0.5f + 0.35f * MathF.Sin(2 * MathF.PI * (float)t / period * 2) + 0.15f * MathF.Sin(2 * MathF.PI * (float)t / period * 5));
        Noise(s, 142, _ => 120, 0.8f, _ => 0.5f);
        return Peak(Seamless(s, 0.8f), 0.5f);
    }

    private static float[] MakeRain()
    {
        var s = Buffer(4.5f);
        Noise(s, 151, _ => 5200, 0.6f, _ => 0.35f);
        Noise(s, 152, _ => 1500, 0.8f, _ => 0.2f);
        var drops = new Random(153);
        for (int i = 0; i < 260; i++)
        {
            // Drops start before 4.3 s and last 0.02 s, so each fits in the 4.5 s buffer. That
            // makes about 60 a second, spread at random.
            float at = (float)drops.NextDouble() * 4.3f;
            Glide(s, at, 0.02f, 2500 + drops.Next(3000), 2000 + drops.Next(2000), 0.15f + 0.1f * (float)drops.NextDouble(), 0.0005f, 200);
        }
        return Peak(Seamless(s, 0.3f), 0.5f);
    }

    /// <summary>A gull's cry: a few falling, nasal calls.</summary>
    private static float[] MakeGull(int index, float pitch)
    {
        var s = Buffer(1.6f);
        // Odd indexes get three calls and even ones two. Calls start 0.38 s apart and the last is
        // longer, so three of them end at 0.76 + 0.5 = 1.26 s, well within the buffer.
        int calls = 2 + index % 2;
        for (int c = 0; c < calls; c++)
        {
            float at = c * 0.38f, length = c == calls - 1 ? 0.5f : 0.3f;
            int first = (int)(at * Rate), n = (int)(length * Rate);
            double phase = 0;
            for (int i = 0; i < n && first + i < s.Length; i++)
            {
                double t = (double)i / Rate;
                double x = t / length;
                // Before the pitch factor, a call starts at 1500 Hz, arches above 2200 Hz about a
                // third of the way in and falls to 900 Hz at its end. The Min holds the arch at
                // zero after x = 0.625, leaving only the straight fall.
                double hz = pitch * (1500 + 900 * Math.Sin(Math.PI * Math.Min(1, x * 1.6)) - 600 * x);
                phase += 2 * Math.PI * hz / Rate;
                // A half sine opens and closes the call, and a 38 Hz flutter moves its level
                // between 0.6 and 1.
                float env = (float)(Math.Sin(Math.PI * x) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 38 * t)));
                // Odd partials give the cry its reedy edge.
                s[first + i] += 0.4f * env * (float)(Math.Sin(phase) + 0.45 * Math.Sin(3 * phase) + 0.2 * Math.Sin(5 * phase));
            }
        }
        return Peak(s, 0.6f);
    }

    /// <summary>A turbine's blades sweeping past the tower: one soft swish for each of three blades a turn; loops.</summary>
    private static float[] MakeTurbine()
    {
        var s = Buffer(3.2f);
        // Clipping the sine at zero leaves one swish in the first half of each second, from 0.4 up
        // to 1 at its middle; the cube narrows it. The blended loop is 3 s long, so it holds three
        // whole swishes.
        Noise(s, 161, _ => 260, 0.9f, t => 0.4f + 0.6f * MathF.Pow(MathF.Max(0, MathF.Sin(2 * MathF.PI * (float)t / 1f)), 3));
        return Peak(Seamless(s, 0.2f), 0.5f);
    }

    /// <summary>A car on the road, heard from the beach: tyres and a low hum; loops.</summary>
    private static float[] MakeCar()
    {
        var s = Buffer(3f);
        Noise(s, 171, _ => 420, 0.8f, _ => 0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // The hum and its octave are added to the tyre noise before the blend, so Seamless
            // smooths the join of both together.
            s[i] += 0.25f * Sine(t, 62) + 0.1f * Sine(t, 124);
        }
        return Peak(Seamless(s, 0.3f), 0.45f);
    }
}
