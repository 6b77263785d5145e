namespace Vetrix.AudioGen;

/// <summary>
/// Renders a track as a seamless loop: every note is written modulo the loop's length, so the release of the last
/// chord and the room's tail ring on into the first bars, and the loop's end flows into its start.
/// </summary>
internal static class MusicRenderer
{
    public const int SampleRate = 24000;

    public static double[] Render(MusicTrack track)
    {
        var samplesPerBeat = SampleRate * 60 / track.Bpm;
        if (samplesPerBeat * track.Bpm != SampleRate * 60)
            throw new ArgumentException($"{track.Name}: {track.Bpm} bpm does not give a whole number of samples per beat.");
        var beats = track.Chords.Length * MusicTrack.BeatsPerChord;
        var loop = new double[beats * samplesPerBeat];
        var beat = 60.0 / track.Bpm;
        var random = new Noise(track.Seed);

        for (var c = 0; c < track.Chords.Length; c++)
        {
            var chord = track.Chords[c];
            var chordStart = c * MusicTrack.BeatsPerChord * samplesPerBeat;
            var hold = MusicTrack.BeatsPerChord * beat;

            // The pad holds the chord; its slow attack and long release cross-fade one chord into the next.
            var padEnvelope = new Envelope(1.1, 1.0, 0.8, 1.6);
            foreach (var note in chord.Voiced(track.Key, 55))
            {
                var f = Voices.Frequency(note);
                var detune = 4 + random.Next() * 3;
                Add(loop, chordStart, padEnvelope.Length(hold), t => 0.075 * padEnvelope.At(t, hold) * Voices.Pad(t, f, detune));
            }

            // The bass on the first and third beat of each bar.
            var bassEnvelope = new Envelope(0.03, 0.6, 0.55, 0.5);
            var bassF = Voices.Frequency(chord.Bass(track.Key));
            for (var b = 0; b < MusicTrack.BeatsPerChord; b += 2)
            {
                var level = b % 4 == 0 ? 0.2 : 0.13;
                Add(loop, chordStart + b * samplesPerBeat, bassEnvelope.Length(1.6 * beat),
                    t => level * bassEnvelope.At(t, 1.6 * beat) * Voices.Bass(t, bassF));
            }

            // The arpeggio in eighths over the chord's notes an octave or two up, with a few rests to breathe.
            var tones = chord.Voiced(track.Key, 67).Concat(chord.Voiced(track.Key, 79)).ToArray();
            var steps = MusicTrack.BeatsPerChord * 2;
            for (var s = 0; s < steps; s++)
            {
                var rest = s % 8 != 0 && random.Next() < 0.22;
                if (rest) continue;
                var note = tones[track.Figure[s % track.Figure.Length] % tones.Length];
                var velocity = 0.7 + 0.3 * random.Next();
                if (s % 4 == 0) velocity = Math.Min(1, velocity + 0.15);
                var f = Voices.Frequency(note);
                var start = chordStart + s * samplesPerBeat / 2;
                AddArp(loop, start, track.Voice, f, 0.11 * velocity);
            }
        }

        Reverb.ApplyLooped(loop, SampleRate, decaySeconds: 2.4, wet: 0.45);
        return loop;
    }

    private static void AddArp(double[] loop, int start, ArpVoice voice, double f, double level)
    {
        switch (voice)
        {
            case ArpVoice.ElectricPiano:
                var ep = new Envelope(0.004, 0.5, 0.25, 0.6);
                Add(loop, start, ep.Length(0.4), t => level * ep.At(t, 0.4) * Voices.Bell(t, f, 1.0, 1.8, 0.25));
                break;
            case ArpVoice.Bell:
                var bell = new Envelope(0.003, 1.2, 0.0, 0.3);
                Add(loop, start, 1.5, t => level * bell.At(t, 1.2) * Voices.Bell(t, f, 3.5, 1.4, 0.12));
                break;
            case ArpVoice.Pluck:
                var pluck = new Envelope(0.003, 0.35, 0.0, 0.1);
                Add(loop, start, 0.45, t => 1.2 * level * pluck.At(t, 0.35) * Voices.Pluck(t, f));
                break;
            case ArpVoice.SoftBell:
                var soft = new Envelope(0.01, 0.9, 0.1, 0.5);
                Add(loop, start, soft.Length(0.6), t => level * soft.At(t, 0.6) * Voices.Bell(t, f, 2.0, 0.9, 0.3));
                break;
            default:
                var celesta = new Envelope(0.002, 0.8, 0.0, 0.2);
                Add(loop, start, 1.0, t => 0.9 * level * celesta.At(t, 0.8) * Voices.Bell(t, f, 4.0, 1.1, 0.08));
                break;
        }
    }

    /// <summary>Adds a note of the given length (seconds) at a sample position, wrapping past the loop's end.</summary>
    private static void Add(double[] loop, int start, double seconds, Func<double, double> note)
    {
        var count = (int)Math.Ceiling(seconds * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            loop[(start + i) % loop.Length] += note(t);
        }
    }
}
