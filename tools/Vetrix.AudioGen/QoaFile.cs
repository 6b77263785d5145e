/*
 * Encodes and decodes mono QOA, with every field stored as big-endian 64-bit words. Write cuts the
 * samples into frames and lets EncodeSlice choose the best scale factor for each slice, while Read
 * reverses the packing. Both sides run the same Lms predictor and update it from reconstructed
 * samples, never from the originals, so they stay in step. A change to Predict, Update or the
 * Dequant table therefore alters the decoder as well as the encoder.
 */
using System.Buffers.Binary;

namespace Vetrix.AudioGen;

/// <summary>
/// The "Quite OK Audio" format, mono: about 3.2 bits a sample, decoded by the game's audio library, so a looped
/// track costs a fifth of its WAV. Each frame of 5,120 samples carries the predictor's state, then 20-sample slices,
/// each a 4-bit scale factor and twenty 3-bit residuals of a 4-tap sign-sign LMS predictor.
/// </summary>
public static class QoaFile
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    /// <summary>
    /// The power curve runs from 1 through 7 (2^2.75 = 6.73) up to 2048 (16^2.75).
    /// </summary>
    private static readonly int[] ScaleFactors = Enumerable.Range(0, 16).Select(s => (int)Math.Round(Math.Pow(s + 1, 2.75))).ToArray();
    /// <summary>
    /// 65536 / sf rounded up, which lets Divide multiply and shift instead of dividing; a factor of
    /// 7 gives 9363.
    /// </summary>
    private static readonly int[] Reciprocals = ScaleFactors.Select(sf => ((1 << 16) + sf - 1) / sf).ToArray();
    /// <summary>
    /// Maps a scaled residual from -8 to 8, offset by 8, to a 3-bit index into Steps. For example 3
    /// reads entry 11, which is 2, meaning +2.5; -3 reads entry 5, which is 3, meaning -2.5.
    /// </summary>
    private static readonly int[] QuantOf = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    private static readonly int[][] Dequant = ScaleFactors
        .Select(sf => Steps.Select(step => (int)Math.Round(sf * step, MidpointRounding.AwayFromZero)).ToArray()).ToArray();

    public static byte[] Write(short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var output = new List<byte>(16 + samples.Length / 2);
        Put(output, (0x716f6166UL << 32) | (uint)samples.Length);
        var lms = Lms.Initial();
        for (var frameStart = 0; frameStart < samples.Length; frameStart += FrameLength)
        {
            var frameLength = Math.Min(FrameLength, samples.Length - frameStart);
            var slices = (frameLength + SliceLength - 1) / SliceLength;
            // Frame header, predictor state, then 8 bytes per slice: a full frame takes 24 + 256 *
            // 8 = 2072 bytes.
            var frameSize = 8 + 16 + slices * 8;
            // From the top: 8 bits of channel count, 24 of sample rate, 16 of frame length and 16
            // of frame size. A rate needing more than 24 bits would spill into the channel count.
            Put(output, (1UL << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)frameLength << 16) | (uint)frameSize);
            // The header stores 16-bit weights; the encoder goes on from exactly what a decoder will read.
            lms.ClampWeights();
            Put(output, Lms.Pack(lms.History));
            Put(output, Lms.Pack(lms.Weights));
            for (var sliceStart = frameStart; sliceStart < frameStart + frameLength; sliceStart += SliceLength)
            {
                var length = Math.Min(SliceLength, frameStart + frameLength - sliceStart);
                Put(output, EncodeSlice(samples.AsSpan(sliceStart, length), ref lms));
            }
        }
        return output.ToArray();
    }

    /// <summary>
    /// The rate is taken from the frame headers, so a file with no samples returns a rate of 0.
    /// </summary>
    public static (short[] Samples, int SampleRate) Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var s = bytes.AsSpan();
        if (bytes.Length < 8 || !s[..4].SequenceEqual("qoaf"u8)) throw new InvalidDataException("Not a QOA file.");
        var total = (int)BinaryPrimitives.ReadUInt32BigEndian(s[4..]);
        var samples = new short[total];
        var rate = 0;
        var at = 8;
        var written = 0;
        while (written < total)
        {
            var header = BinaryPrimitives.ReadUInt64BigEndian(s[at..]);
            if ((int)(header >> 56) != 1) throw new InvalidDataException("Only mono QOA is read here.");
            rate = (int)((header >> 32) & 0xFFFFFF);
            var frameLength = (int)((header >> 16) & 0xFFFF);
            at += 8;
            // The predictor restarts from the state stored in each frame, not from where the
            // previous frame left it.
            var lms = Lms.Unpack(BinaryPrimitives.ReadUInt64BigEndian(s[at..]), BinaryPrimitives.ReadUInt64BigEndian(s[(at + 8)..]));
            at += 16;
            for (var sliceStart = 0; sliceStart < frameLength; sliceStart += SliceLength)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(s[at..]);
                at += 8;
                var sf = (int)(slice >> 60);
                var length = Math.Min(SliceLength, frameLength - sliceStart);
                for (var i = 0; i < length; i++)
                {
                    // The scale factor fills bits 60 to 63, the first residual bits 57 to 59 and
                    // the twentieth bits 0 to 2.
                    var quantized = (int)((slice >> (57 - 3 * i)) & 7);
                    var predicted = lms.Predict();
                    var dequantized = Dequant[sf][quantized];
                    var reconstructed = Clamp16(predicted + dequantized);
                    lms.Update(reconstructed, dequantized);
                    samples[written++] = (short)reconstructed;
                }
            }
        }
        return (samples, rate);
    }

    /// <summary>
    /// Tries all 16 scale factors from the same starting state and keeps the one with the least
    /// squared error plus penalty; a tie goes to the lower factor. On return lms holds the winner's
    /// state, ready for the next slice.
    /// </summary>
    private static ulong EncodeSlice(ReadOnlySpan<short> samples, ref Lms lms)
    {
        var bestError = long.MaxValue;
        var bestSlice = 0UL;
        var bestLms = lms;
        for (var sf = 0; sf < 16; sf++)
        {
            // Lms is a struct holding array references, so plain assignment would let one trial
            // change the state the next one starts from.
            var trial = lms.Copy();
            var slice = (ulong)sf;
            var error = 0L;
            foreach (var sample in samples)
            {
                var predicted = trial.Predict();
                var residual = sample - predicted;
                // With sf 3 (factor 45) a residual of 100 scales to 2, gets index 2 and decodes as
                // 113, an error of 13.
                var scaled = Math.Clamp(Divide(residual, sf), -8, 8);
                var quantized = QuantOf[scaled + 8];
                var dequantized = Dequant[sf][quantized];
                var reconstructed = Clamp16(predicted + dequantized);
                // Large weights sound fine but cannot be stored in the frame header; steer away from them.
                var penalty = Math.Max(0L, (trial.WeightEnergy() >> 18) - 0x8ff);
                long diff = sample - reconstructed;
                error += diff * diff + penalty * penalty;
                // A trial that stops here has an incomplete slice, but its error also fails the
                // test below, so it is never kept.
                if (error >= bestError) break;
                trial.Update(reconstructed, dequantized);
                slice = (slice << 3) | (ulong)(uint)quantized;
            }
            if (error < bestError)
            {
                bestError = error;
                // Left-aligns a short final slice so Read finds its first residual at bit 57; 5
                // samples shift by 45 bits.
                bestSlice = slice << (3 * (SliceLength - samples.Length));
                bestLms = trial;
            }
        }
        lms = bestLms;
        return bestSlice;
    }

    // Rounds away from zero, as the format's reference encoder does.
    private static int Divide(int v, int sf)
    {
        var n = (v * Reciprocals[sf] + (1 << 15)) >> 16;
        // The sign term moves a nonzero residual that rounded to 0 out to 1 or -1; otherwise the
        // signs agree and it adds nothing.
        return n + (Math.Sign(v) - Math.Sign(n));
    }

    private static int Clamp16(int v) => Math.Clamp(v, short.MinValue, short.MaxValue);

    private static void Put(List<byte> output, ulong value)
    {
        for (var shift = 56; shift >= 0; shift -= 8) output.Add((byte)(value >> shift));
    }

    /// <summary>
    /// History runs from oldest to newest, and Weights pairs with it by index.
    /// </summary>
    private struct Lms
    {
        public int[] History;
        public int[] Weights;

        /// <summary>
        /// In 13-bit fixed point these weights are -1 and 2, so the first prediction continues a
        /// straight line: 100 then 110 predicts 120.
        /// </summary>
        public static Lms Initial() => new() { History = new int[4], Weights = [0, 0, -(1 << 13), 1 << 14] };

        public static Lms Unpack(ulong history, ulong weights)
        {
            var lms = new Lms { History = new int[4], Weights = new int[4] };
            for (var i = 0; i < 4; i++)
            {
                lms.History[i] = (short)(history >> (48 - 16 * i));
                lms.Weights[i] = (short)(weights >> (48 - 16 * i));
            }
            return lms;
        }

        public static ulong Pack(int[] values)
        {
            var packed = 0UL;
            // The ushort cast stops a negative value's sign bits from overwriting the values
            // already packed above it.
            foreach (var v in values) packed = (packed << 16) | (ushort)(short)v;
            return packed;
        }

        public readonly Lms Copy() => new() { History = (int[])History.Clone(), Weights = (int[])Weights.Clone() };

        public readonly int Predict()
        {
            var prediction = 0;
            for (var i = 0; i < 4; i++) prediction += Weights[i] * History[i];
            return prediction >> 13;
        }

        public readonly void Update(int sample, int residual)
        {
            // Each weight moves by a sixteenth of the residual, in the direction set by its
            // history sample's sign. This must happen before the shift below, while History still
            // holds the samples the prediction used.
            var delta = residual >> 4;
            for (var i = 0; i < 4; i++) Weights[i] += History[i] < 0 ? -delta : delta;
            for (var i = 0; i < 3; i++) History[i] = History[i + 1];
            History[3] = sample;
        }

        public readonly long WeightEnergy()
        {
            var sum = 0L;
            foreach (var w in Weights) sum += (long)w * w;
            return sum;
        }

        public readonly void ClampWeights()
        {
            for (var i = 0; i < 4; i++) Weights[i] = Math.Clamp(Weights[i], short.MinValue, short.MaxValue);
        }
    }
}
