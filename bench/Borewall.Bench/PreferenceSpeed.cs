using System.Diagnostics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Economy;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 4: the SQLite preference store. First sets on their own (a fresh store, values that
/// change every time, so each is a real write); then the sets the game itself makes while the
/// sale machine sells a burst of coins in the real gameplay scene (every coin credits the money).
/// </summary>
public static class PreferenceSpeed
{
    public static Section Run(int seed, int sets, int burstFrames, int coinsPerFrame)
    {
        var section = new Section("4. Preference store");
        using (var dir = new ScratchDirectory("prefs"))
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            var ints = new Distribution();
            var floats = new Distribution();
            var strings = new Distribution();
            for (int i = 0; i < sets; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.SetInt("Counter", i);
                long t1 = Stopwatch.GetTimestamp();
                store.SetFloat("Money", i * 0.25f);
                long t2 = Stopwatch.GetTimestamp();
                store.SetString("Equipped", "skin-" + (i % 97));
                long t3 = Stopwatch.GetTimestamp();
                ints.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds);
                floats.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds);
                strings.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMicroseconds);
            }
            section.Add("SetInt", ints.Describe("µs", "0.0"));
            section.Add("SetFloat", floats.Describe("µs", "0.0"));
            section.Add("SetString", strings.Describe("µs", "0.0"));
        }

        using (var dir = new ScratchDirectory("prefs-burst"))
        {
            var timed = new TimedPreferenceStore(SqlitePreferenceStore.Open(dir.Path));
            using var session = DrillSession.Start(seed, timed, headless: true, multithreaded: true);
            if (!session.RunUntilPlaying()) throw new InvalidOperationException("no attempt started");
            session.Frames(100);
            var sell = session.Runtime.Find<Sell>() ?? throw new InvalidOperationException("no sale machine in the scene");
            var burstFrameMs = new Distribution();
            var frameMs = new Distribution();
            var rand = new Random(seed);
            for (int f = 0; f < burstFrames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                session.Frame();
                frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);

                timed.Recording = true;
                long b0 = Stopwatch.GetTimestamp();
                for (int c = 0; c < coinsPerFrame; c++) sell.EarnCoin(rand.Next(1, 6));
                burstFrameMs.Add(Stopwatch.GetElapsedTime(b0).TotalMilliseconds);
                timed.Recording = false;
            }
            section.Add("set during a burst of coin sales", timed.SetMicroseconds.Describe("µs", "0.0"));
            section.Add($"one burst of {coinsPerFrame} coin sales (all its sets and coin drops)", burstFrameMs.Describe("ms", "0.00"));
            section.Add("game frame between bursts", frameMs.Describe("ms", "0.00"));
            section.Note($"Burst: {coinsPerFrame} coins sold in one frame, {burstFrames} frames in a row, in the real gameplay scene during an attempt; every set the game makes meanwhile is timed.");
        }
        return section;
    }
}
