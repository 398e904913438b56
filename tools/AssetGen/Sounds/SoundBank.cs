namespace Borewall.Tools.AssetGen.Sounds;

/// <summary>Every sound the game ships, each a recipe that synthesises one clip.</summary>
public static class SoundBank
{
    /// <summary>Sample rate of the clips, in hertz.</summary>
    public const int RATE = 44100;
    /// <summary>The room-tone loop is all low rumble and hiss, so a lower rate keeps its 6 s under 200 KB.</summary>
    public const int AMBIENT_RATE = 16000;
    /// <summary>Peak level of one-shots: a little under full scale so nothing clips.</summary>
    private const double PEAK = 0.89;

    public static IReadOnlyList<(string File, Func<Synth> Make)> All { get; } = BuildList();

    private static List<(string, Func<Synth>)> BuildList()
    {
        var list = new List<(string, Func<Synth>)>();
        for (int i = 1; i <= 4; i++) { int n = i; list.Add(($"dig_{n}.wav", () => Dig(n))); }
        for (int i = 1; i <= 3; i++) { int n = i; list.Add(($"scratch_{n}.wav", () => Scratch(n))); }
        list.Add(("coin.wav", Coin));
        list.Add(("button.wav", Button));
        list.Add(("upgrade.wav", Upgrade));
        list.Add(("lost_fuel.wav", LostFuel));
        list.Add(("win.wav", Win));
        list.Add(("coin_appear.wav", CoinAppear));
        list.Add(("building_upgrade.wav", BuildingUpgrade));
        list.Add(("machine_loop.wav", MachineLoop));
        list.Add(("ambient_loop.wav", AmbientLoop));
        return list;
    }

    /// <summary>A short crunchy bite: gritty band noise over a low knock.</summary>
    private static Synth Dig(int variant)
    {
        var s = new Synth(0.12, RATE, (uint)(1000 + variant));
        s.NoiseBurst(0, 0.12, 1.0, 0.002, 28 + variant * 3, 2600 + variant * 500, 300, crunch: 0.6 + variant * 0.15);
        s.NoiseBurst(0, 0.05, 0.5, 0.001, 60, 7000, 2000);
        s.Tone(0, 0.09, 150 + variant * 18, 70, 0.55, 0.001, 35);
        s.Normalise(PEAK);
        return s;
    }

    /// <summary>A grinding scrape: bright noise chopped by an uneven grinding rate.</summary>
    private static Synth Scratch(int variant)
    {
        var s = new Synth(0.25, RATE, (uint)(2000 + variant));
        s.NoiseBurst(0, 0.25, 1.0, 0.02, 3, 5200 - variant * 600, 900 + variant * 150, crunch: 0.3);
        double rate = 34 + variant * 9;
        s.Shape(t => (0.55 + 0.45 * Math.Abs(Math.Sin(Math.PI * rate * t + 0.8 * Math.Sin(2 * Math.PI * 7 * t))))
                     * Math.Min(1, (0.25 - t) / 0.06));
        s.Tone(0, 0.25, 420 + variant * 40, 380 + variant * 30, 0.12, 0.02, 4, shape: 2);
        s.Normalise(PEAK * 0.9);
        return s;
    }

    private static Synth Coin()
    {
        var s = new Synth(0.38, RATE, 3);
        s.Tone(0, 0.1, 1318.5, 1318.5, 0.7, 0.002, 18);
        s.Tone(0, 0.1, 2637, 2637, 0.15, 0.002, 30);
        s.Tone(0.07, 0.31, 1975.5, 1975.5, 0.8, 0.002, 11);
        s.Tone(0.07, 0.31, 3951, 3951, 0.15, 0.002, 18);
        s.Normalise(PEAK);
        return s;
    }

    private static Synth Button()
    {
        var s = new Synth(0.06, RATE, 4);
        s.NoiseBurst(0, 0.012, 0.5, 0.0005, 300, 3500, 400);
        s.Tone(0, 0.05, 1100, 900, 0.6, 0.001, 90);
        s.Normalise(PEAK * 0.7);
        return s;
    }

    /// <summary>Rising arpeggio C5 E5 G5 C6.</summary>
    private static Synth Upgrade()
    {
        var s = new Synth(0.55, RATE, 5);
        double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
        for (int i = 0; i < notes.Length; i++)
        {
            double length = i == notes.Length - 1 ? 0.28 : 0.12;
            s.Tone(i * 0.08, length, notes[i], notes[i], 0.35, 0.004, i == notes.Length - 1 ? 9 : 14, shape: 2);
            s.Tone(i * 0.08, length, notes[i] * 2, notes[i] * 2, 0.15, 0.004, 16);
        }
        s.Normalise(PEAK);
        return s;
    }

    /// <summary>Four falling tones with a slow wobble, each bending down at its end.</summary>
    private static Synth LostFuel()
    {
        var s = new Synth(0.64, RATE, 6);
        double[] notes = { 392.0, 349.23, 311.13, 261.63 };
        for (int i = 0; i < notes.Length; i++)
        {
            double length = i == notes.Length - 1 ? 0.22 : 0.15;
            s.Tone(i * 0.14, length, notes[i], notes[i] * (i == notes.Length - 1 ? 0.85 : 0.96), 0.6, 0.01, 5, shape: 1);
        }
        s.Shape(t => 1 + 0.15 * Math.Sin(2 * Math.PI * 6 * t));
        s.Normalise(PEAK);
        return s;
    }

    /// <summary>Short fanfare: three quick notes then a held major chord.</summary>
    private static Synth Win()
    {
        var s = new Synth(0.66, RATE, 7);
        double[] lead = { 523.25, 659.25, 783.99 };
        for (int i = 0; i < lead.Length; i++)
            s.Tone(i * 0.09, 0.1, lead[i], lead[i], 0.4, 0.003, 10, shape: 2);
        foreach (double hz in new[] { 523.25, 659.25, 783.99, 1046.5 })
            s.Tone(0.27, 0.39, hz, hz, 0.25, 0.01, 4, shape: 2);
        s.Tone(0.27, 0.39, 2093, 2093, 0.1, 0.01, 6);
        s.Normalise(PEAK);
        return s;
    }

    /// <summary>A sparkle of quick high pings that climb.</summary>
    private static Synth CoinAppear()
    {
        var s = new Synth(0.42, RATE, 8);
        for (int i = 0; i < 7; i++)
        {
            double hz = 2200 * Math.Pow(2, (i * 3 + (int)((s.Noise() + 1) * 2)) / 12.0);
            s.Tone(i * 0.045, 0.42 - i * 0.045, hz, hz, 0.3, 0.002, 22);
        }
        s.NoiseBurst(0, 0.3, 0.08, 0.01, 10, 12000, 6000);
        s.Normalise(PEAK * 0.85);
        return s;
    }

    /// <summary>A wooden construction thunk, then a bell chime.</summary>
    private static Synth BuildingUpgrade()
    {
        var s = new Synth(0.64, RATE, 9);
        s.Tone(0, 0.2, 120, 55, 0.9, 0.001, 22);
        s.NoiseBurst(0, 0.12, 0.7, 0.001, 40, 1400, 120, crunch: 0.4);
        foreach (var (ratio, amp) in new[] { (1.0, 0.35), (2.76, 0.12), (5.4, 0.05) })
            s.Tone(0.18, 0.46, 1568 * ratio, 1568 * ratio, amp, 0.002, 7 + ratio);
        s.Normalise(PEAK);
        return s;
    }

    /// <summary>
    /// A 2 s motor hum. Every tone and wobble completes whole cycles in the loop, and the rumble
    /// noise is folded with a crossfade, so the end runs on into the start without a click.
    /// </summary>
    private static Synth MachineLoop()
    {
        const double LOOP = 2.0;
        var s = new Synth(LOOP, RATE, 10);
        int n = s.Samples.Length;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / RATE;
            double wobble = 1 + 0.12 * Math.Sin(2 * Math.PI * 8 * t);   // 16 cycles per loop
            double hum = 0.5 * Math.Sin(2 * Math.PI * 60 * t) + 0.3 * Math.Sin(2 * Math.PI * 120 * t + 0.4)
                         + 0.18 * Math.Sin(2 * Math.PI * 180 * t + 1.1) + 0.1 * Math.Sin(2 * Math.PI * 300 * t)
                         + 0.04 * Math.Sin(2 * Math.PI * 1200 * t);
            s.Samples[i] = (float)(hum * wobble);
        }
        double crossfade = 0.25;
        var rumble = s.NoiseBuffer(n + (int)(crossfade * RATE));
        new OnePole(500, RATE).Run(rumble);
        var hp = new OnePole(60, RATE);
        for (int i = 0; i < rumble.Length; i++) rumble[i] -= (float)hp.Step(rumble[i]);
        s.AddLooped(rumble, crossfade, 1.6);
        s.Normalise(0.7);
        return s;
    }

    /// <summary>A 6 s soft wind / room tone whose gusts repeat exactly with the loop.</summary>
    private static Synth AmbientLoop()
    {
        const double LOOP = 6.0, CROSSFADE = 1.0;
        var s = new Synth(LOOP, AMBIENT_RATE, 11);
        int total = s.Samples.Length + (int)(CROSSFADE * AMBIENT_RATE);

        var room = s.NoiseBuffer(total);
        new OnePole(180, AMBIENT_RATE).Run(room);
        new OnePole(180, AMBIENT_RATE).Run(room);

        var wind = s.NoiseBuffer(total);
        new OnePole(900, AMBIENT_RATE).Run(wind);
        var hp = new OnePole(250, AMBIENT_RATE);
        for (int i = 0; i < total; i++) wind[i] -= (float)hp.Step(wind[i]);

        s.AddLooped(room, CROSSFADE, 3.0);
        var gusts = new Synth(LOOP, AMBIENT_RATE, 12);
        gusts.AddLooped(wind, CROSSFADE);
        // Gusts: periods of 6, 3 and 2 s, so the swell is the same at both ends of the loop.
        gusts.Shape(t => 0.35 + 0.3 * (1 + Math.Sin(2 * Math.PI * t / 6)) + 0.15 * Math.Sin(2 * Math.PI * t / 3 + 1) + 0.1 * Math.Sin(2 * Math.PI * t / 2 + 2));
        for (int i = 0; i < s.Samples.Length; i++) s.Samples[i] += gusts.Samples[i];
        s.Normalise(0.5);
        return s;
    }
}
