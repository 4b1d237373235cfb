namespace SoundTool;

/// <summary>One clip to make: its name (the name the game plays it by), whether it loops, and its recipe.</summary>
public sealed record ClipRecipe(string Name, bool Loop, Func<Synth> Render);

/// <summary>
/// The game's 13 clips: the battle music (a seamless loop), the occupation jingle and the short effects, in one
/// bright toy-box style: triangle and square leads, soft drums, sine thumps.
/// </summary>
public static class Clips
{
    // Semitones from A4 of the notes used.
    private const int C3 = -21, D3 = -19, E3 = -17, F3 = -16, G3 = -14, A3 = -12, B3 = -10;
    private const int C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2;
    private const int C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, C6 = 15, E6 = 19, G6 = 22;

    public static readonly IReadOnlyList<ClipRecipe> All =
    [
        new("bgm", true, Music),
        new("Sound_OccupySuccess", false, OccupyJingle),
        new("EnterBuilding", false, EnterBuilding),
        new("Sound_SoldierDead", false, SoldierDead),
        new("Sound_SummonGiant", false, SummonGiant),
        new("GiantManAttack", false, GiantAttack),
        new("MagicCloudSound", false, Thunder),
        new("Sound_ClickSummon", false, ClickSummon),
        new("Sound_NoFood", false, NoFood),
        new("Sound_GetMoney", false, GetMoney),
        new("Sound_PowerUp", false, PowerUp),
        new("Sound_UnlockNewSoldier", false, Unlock),
        new("default_UIBtn", false, ButtonClick),
    ];

    /// <summary>A march in C: four bars (C, A minor, F, G) at 112 beats a minute, drums, bass, chords and a tune.</summary>
    private static Synth Music()
    {
        const float beat = 60f / 112f;
        var s = new Synth(16 * beat, loop: true);
        int[][] chords = [[C4, E4, G4], [A3, C4, E4], [F3, A3, C4], [G3, B3, D4]];
        int[] roots = [C3, A3 - 12, F3, G3 - 12];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                var t = t0 + b * beat;
                if (b % 2 == 0) s.Kick(t, 0.55f);
                else s.Snare(t, 0.22f);
                s.HiHat(t + beat * 0.5f, 0.06f);
                foreach (var half in new[] { 0f, 0.5f })
                    s.Tone(t + half * beat, beat * 0.45f, Synth.Note(roots[bar] + (half > 0 ? 12 : 0)), 0.2f, Wave.Square, 0.004f, 0.12f);
                if (b % 2 == 1)
                    foreach (var n in chords[bar]) s.Tone(t, beat * 0.4f, Synth.Note(n + 12), 0.06f, Wave.Triangle, 0.01f, 0.15f);
            }
        }
        // The tune: (beat, length in beats, note).
        (float At, float Beats, int Note)[] tune =
        [
            (0, 1, G4), (1, 0.5f, C5), (1.5f, 0.5f, C5), (2, 1, E5), (3, 1, C5),
            (4, 1, A4), (5, 0.5f, C5), (5.5f, 0.5f, E5), (6, 1.5f, A5), (7.5f, 0.5f, G5),
            (8, 1, F5), (9, 0.5f, E5), (9.5f, 0.5f, D5), (10, 1, C5), (11, 1, A4),
            (12, 1, B4), (13, 0.5f, D5), (13.5f, 0.5f, G5), (14, 1, F5), (15, 1, D5),
        ];
        foreach (var (at, beats, note) in tune)
            s.Tone(at * beat, beats * beat * 0.95f, Synth.Note(note), 0.24f, Wave.Triangle, 0.01f, 0.5f, vibrato: 5f);
        s.Normalize(0.7f);
        return s;
    }

    /// <summary>A rising fanfare and a held major chord.</summary>
    private static Synth OccupyJingle()
    {
        var s = new Synth(2.2f, loop: false);
        int[] run = [C5, E5, G5, C6];
        for (var i = 0; i < run.Length; i++)
        {
            s.Tone(i * 0.13f, 0.3f, Synth.Note(run[i]), 0.3f, Wave.Square, 0.005f, 0.15f);
            s.Tone(i * 0.13f, 0.3f, Synth.Note(run[i] - 12), 0.2f, Wave.Triangle, 0.005f, 0.2f);
        }
        foreach (var n in new[] { C5, E5, G5, C6 })
            s.Tone(0.55f, 1.6f, Synth.Note(n), 0.18f, Wave.Triangle, 0.02f, 0.5f, vibrato: 6f);
        s.Tone(0.55f, 1.6f, Synth.Note(C3), 0.3f, Wave.Square, 0.01f, 0.5f);
        s.Kick(0.55f, 0.6f);
        s.Noise(0.55f, 0.8f, 0.1f, 0.2f, 0.1f);
        s.Normalize(0.85f);
        return s;
    }

    /// <summary>A soldier slips into the camp: a soft whoosh and a wooden knock.</summary>
    private static Synth EnterBuilding()
    {
        var s = new Synth(0.45f, loop: false);
        s.Noise(0f, 0.3f, 0.5f, 0.08f, 0.85f, attack: 0.06f);
        s.Tone(0.18f, 0.2f, 180f, 0.6f, Wave.Sine, 0.002f, 0.04f, 110f);
        s.Tone(0.18f, 0.08f, 620f, 0.15f, Wave.Triangle, 0.001f, 0.02f);
        s.Normalize(0.85f);
        return s;
    }

    /// <summary>A toy-like poof: a falling blip over a puff of noise.</summary>
    private static Synth SoldierDead()
    {
        var s = new Synth(0.3f, loop: false);
        s.Tone(0f, 0.25f, 720f, 0.45f, Wave.Square, 0.002f, 0.07f, 180f);
        s.Noise(0f, 0.2f, 0.35f, 0.05f, 0.6f);
        s.Normalize(0.8f);
        return s;
    }

    /// <summary>The giant arrives: a deep rising swell and a ground-shaking boom.</summary>
    private static Synth SummonGiant()
    {
        var s = new Synth(1.2f, loop: false);
        s.Tone(0f, 0.75f, 55f, 0.5f, Wave.Saw, 0.3f, 1f, 110f);
        s.Noise(0f, 0.75f, 0.15f, 1f, 0.9f, attack: 0.5f);
        s.Tone(0.75f, 0.45f, 90f, 0.9f, Wave.Sine, 0.002f, 0.12f, 35f);
        s.Noise(0.75f, 0.45f, 0.4f, 0.1f, 0.7f);
        s.Normalize(0.9f);
        return s;
    }

    /// <summary>The giant's club lands: a heavy thud and crunch.</summary>
    private static Synth GiantAttack()
    {
        var s = new Synth(0.5f, loop: false);
        s.Tone(0f, 0.4f, 110f, 0.9f, Wave.Sine, 0.001f, 0.07f, 40f);
        s.Noise(0f, 0.3f, 0.5f, 0.05f, 0.5f);
        s.Normalize(0.9f);
        return s;
    }

    /// <summary>The magic cloud's lightning: a sharp crack and a long rolling rumble.</summary>
    private static Synth Thunder()
    {
        var s = new Synth(1.6f, loop: false);
        s.Noise(0f, 0.12f, 0.9f, 0.03f, 0f);
        s.Noise(0.05f, 1.5f, 0.6f, 0.45f, 0.93f, attack: 0.08f);
        s.Tone(0.05f, 1.2f, 60f, 0.3f, Wave.Sine, 0.05f, 0.4f, 40f);
        s.Normalize(0.9f);
        return s;
    }

    /// <summary>A bright pop for the summon button.</summary>
    private static Synth ClickSummon()
    {
        var s = new Synth(0.16f, loop: false);
        s.Tone(0f, 0.14f, 520f, 0.5f, Wave.Square, 0.001f, 0.04f, 1040f);
        s.Tone(0f, 0.1f, 1560f, 0.15f, Wave.Sine, 0.001f, 0.03f);
        s.Normalize(0.75f);
        return s;
    }

    /// <summary>Not enough food: two low buzzes.</summary>
    private static Synth NoFood()
    {
        var s = new Synth(0.36f, loop: false);
        s.Tone(0f, 0.14f, 150f, 0.4f, Wave.Square, 0.002f, 0.5f);
        s.Tone(0.18f, 0.16f, 130f, 0.4f, Wave.Square, 0.002f, 0.5f);
        s.Normalize(0.7f);
        return s;
    }

    /// <summary>A coin: two high bell notes.</summary>
    private static Synth GetMoney()
    {
        var s = new Synth(0.4f, loop: false);
        s.Tone(0f, 0.1f, Synth.Note(B4 + 12), 0.35f, Wave.Square, 0.001f, 0.05f);
        s.Tone(0.07f, 0.33f, Synth.Note(E6), 0.35f, Wave.Square, 0.001f, 0.09f);
        s.Tone(0.07f, 0.33f, Synth.Note(E6 + 12), 0.1f, Wave.Sine, 0.001f, 0.06f);
        s.Normalize(0.7f);
        return s;
    }

    /// <summary>A power-up: a fast rising sweep with a shimmer on top.</summary>
    private static Synth PowerUp()
    {
        var s = new Synth(0.75f, loop: false);
        s.Tone(0f, 0.6f, 220f, 0.45f, Wave.Square, 0.01f, 1f, 880f, vibrato: 9f);
        s.Tone(0.3f, 0.45f, Synth.Note(G6), 0.12f, Wave.Sine, 0.01f, 0.15f);
        s.Normalize(0.8f);
        return s;
    }

    /// <summary>A new soldier unlocked: a sparkling arpeggio up two octaves.</summary>
    private static Synth Unlock()
    {
        var s = new Synth(1.1f, loop: false);
        int[] run = [C5, E5, G5, C6, E6, G6];
        for (var i = 0; i < run.Length; i++)
            s.Tone(i * 0.08f, 0.6f, Synth.Note(run[i]), 0.22f, Wave.Triangle, 0.003f, 0.18f);
        foreach (var n in new[] { C4, G4, C5 })
            s.Tone(0.48f, 0.6f, Synth.Note(n), 0.18f, Wave.Triangle, 0.01f, 0.25f);
        s.Normalize(0.8f);
        return s;
    }

    /// <summary>The default button: a soft short click.</summary>
    private static Synth ButtonClick()
    {
        var s = new Synth(0.08f, loop: false);
        s.Tone(0f, 0.06f, 900f, 0.5f, Wave.Triangle, 0.001f, 0.012f, 600f);
        s.Noise(0f, 0.02f, 0.2f, 0.005f, 0.3f);
        s.Normalize(0.6f);
        return s;
    }
}
