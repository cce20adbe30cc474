/*
 * Compresses float samples to a mono QOA file and measures the loss by decoding the result again.
 * Write converts to 16-bit, Encode picks the best of 16 scale factors for each slice, and Decode
 * rebuilds the samples for the comparison. Both directions run the same Lms predictor and Dequant
 * table, feeding the predictor reconstructed samples, so a change to that arithmetic must reach
 * both or they drift apart.
 */
using System.Buffers.Binary;

namespace Glintara.AssetGen;

/// <summary>
/// Writes mono QOA ("Quite OK Audio") files, a lossy format of about 3.2 bits a sample that
/// raylib streams as music: a file header, then frames of up to 5120 samples, each with the
/// predictor's state and slices of 20 samples (a 4-bit scale factor and twenty 3-bit residuals).
/// The encoder is checked by decoding its own output (<see cref="Decode"/>).
/// </summary>
internal static class QoaWriter
{
    private const int SliceLength = 20;
    private const int SlicesPerFrame = 256;
    private const int FrameLength = SliceLength * SlicesPerFrame;

    /// <summary>
    /// The position in this table is the 4-bit scale stored in each slice.
    /// </summary>
    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    /// <summary>
    /// Maps a scaled residual from -8 to 8, offset by 8, to a 3-bit code that indexes DequantSteps.
    /// Even codes are positive and odd ones negative: 2 gives code 2 (2.5), and -2 gives code 3
    /// (-2.5).
    /// </summary>
    private static readonly int[] QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly double[] DequantSteps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>
    /// 65536 divided by each factor, rounded up, so that Divide can multiply and shift: factor 7
    /// gives 9363. Static initialisers run in textual order, so this and Dequant must stay below
    /// the tables they read.
    /// </summary>
    private static readonly int[] Reciprocals = [.. ScaleFactors.Select(s => ((1 << 16) + s - 1) / s)];

    private static readonly int[,] Dequant = BuildDequant();

    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var bytes = Encode(pcm, sampleRate);
        // The file is written before the check, so a failed round trip throws but leaves it on
        // disk.
        File.WriteAllBytes(path, bytes);
        var decoded = Decode(bytes);
        double signal = 0, noise = 0;
        for (var i = 0; i < pcm.Length; i++)
        {
            signal += (double)pcm[i] * pcm[i];
            noise += (double)(pcm[i] - decoded[i]) * (pcm[i] - decoded[i]);
        }
        // Flooring the noise at 1 avoids dividing by zero on a perfect match. At 20 dB the noise
        // energy is a hundredth of the signal's. Silent or empty input gives minus infinity here
        // and therefore throws.
        var snr = 10 * Math.Log10(signal / Math.Max(1, noise));
        if (decoded.Length != pcm.Length || snr < 20)
            throw new InvalidOperationException($"QOA round trip failed: {decoded.Length} samples, {snr:F1} dB");
        Console.WriteLine($"  {Path.GetFileName(path)} {pcm.Length / (double)sampleRate:F1} s {bytes.Length / 1024} KB, round trip {snr:F1} dB");
    }

    private static int[,] BuildDequant()
    {
        var table = new int[16, 8];
        for (var s = 0; s < 16; s++)
        {
            // Rounding halves away from zero keeps the positive and negative steps symmetric:
            // factor 7 with step 2.5 gives 17.5, stored as 18, and its opposite as -18.
            for (var q = 0; q < 8; q++)
                table[s, q] = (int)Math.Round(ScaleFactors[s] * DequantSteps[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }

    /// <summary>
    /// Predictor state: the last four reconstructed samples, H0 the oldest, and their weights.
    /// Being a struct, it is copied on assignment, which lets Encode try each scale on its own
    /// copy.
    /// </summary>
    private struct Lms
    {
        public int H0, H1, H2, H3, W0, W1, W2, W3;

        /// <summary>
        /// The weights are fixed point with 13 fractional bits, so 8192 stands for 1.
        /// </summary>
        public readonly int Predict() => ((W0 * H0) + (W1 * H1) + (W2 * H2) + (W3 * H3)) >> 13;

        public void Update(int sample, int residual)
        {
            // Each weight moves by a sixteenth of the residual, signed by its own history sample.
            // The weights must change before the history shifts, or they would be paired with the
            // wrong samples.
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }

        /// <summary>The state as a frame header stores it (16 bits each), so encoder and decoder agree.</summary>
        public void Truncate()
        {
            H0 = (short)H0; H1 = (short)H1; H2 = (short)H2; H3 = (short)H3;
            W0 = (short)W0; W1 = (short)W1; W2 = (short)W2; W3 = (short)W3;
        }
    }

    private static byte[] Encode(short[] pcm, int sampleRate)
    {
        // Both counts round up. Since a frame holds a whole number of slices, only the very last
        // slice can be partial: 5121 samples need 2 frames and 257 slices, or 8 + 48 + 2056 = 2112
        // bytes.
        var frames = (pcm.Length + FrameLength - 1) / FrameLength;
        var slicesTotal = (pcm.Length + SliceLength - 1) / SliceLength;
        var bytes = new byte[8 + (frames * (8 + 16)) + (slicesTotal * 8)];
        var span = bytes.AsSpan();
        var p = 0;
        BinaryPrimitives.WriteUInt64BigEndian(span[p..], (0x716f6166UL << 32) | (uint)pcm.Length);
        p += 8;
        // These weights are -1 and 2, so prediction starts as a straight line through the last two
        // samples: 100 then 110 predicts 120.
        var lms = new Lms { W2 = -(1 << 13), W3 = 1 << 14 };
        var previousScale = 0;
        for (var start = 0; start < pcm.Length; start += FrameLength)
        {
            var length = Math.Min(FrameLength, pcm.Length - start);
            var slices = (length + SliceLength - 1) / SliceLength;
            var size = 8 + 16 + (slices * 8);
            // From the top: 8 bits of channel count, 24 of sample rate, 16 of sample count and 16
            // of frame size in bytes. A full frame is 2072 bytes. The rate must fit its 24 bits or
            // it would spill into the channel count.
            BinaryPrimitives.WriteUInt64BigEndian(span[p..], (1UL << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)length << 16) | (uint)size);
            p += 8;
            // Encoding must go on from the truncated state, because that is what Decode reloads
            // from the header.
            lms.Truncate();
            BinaryPrimitives.WriteUInt64BigEndian(span[p..], Pack(lms.H0, lms.H1, lms.H2, lms.H3));
            BinaryPrimitives.WriteUInt64BigEndian(span[(p + 8)..], Pack(lms.W0, lms.W1, lms.W2, lms.W3));
            p += 16;
            for (var s = 0; s < slices; s++)
            {
                var first = start + (s * SliceLength);
                var count = Math.Min(SliceLength, start + length - first);
                var bestError = ulong.MaxValue;
                ulong bestSlice = 0;
                var bestLms = lms;
                var bestScale = 0;
                for (var k = 0; k < 16; k++)
                {
                    // Starting from the previous slice's scale favours it on ties, and an early
                    // low error lets later trials stop sooner.
                    var scale = (k + previousScale) % 16;
                    var trial = lms;
                    var slice = (ulong)scale;
                    ulong error = 0;
                    for (var i = 0; i < count; i++)
                    {
                        int sample = pcm[first + i];
                        var predicted = trial.Predict();
                        var scaled = Divide(sample - predicted, scale);
                        var quantized = QuantTable[Math.Clamp(scaled, -8, 8) + 8];
                        var dequantized = Dequant[scale, quantized];
                        var reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                        long e = sample - reconstructed;
                        error += (ulong)(e * e);
                        // An abandoned trial is already above bestError and the penalty only adds
                        // to it, so its incomplete slice cannot be chosen below.
                        if (error > bestError)
                            break;
                        trial.Update(reconstructed, dequantized);
                        slice = (slice << 3) | (ulong)(uint)quantized;
                    }
                    // Weights that grow large make the predictor ring: they count against a choice.
                    long penalty = (((long)trial.W0 * trial.W0) + ((long)trial.W1 * trial.W1) + ((long)trial.W2 * trial.W2) + ((long)trial.W3 * trial.W3)) >> 18;
                    // Weights up to this threshold cost nothing: the starting ones score 1280,
                    // well under 2303.
                    penalty = Math.Max(0, penalty - 0x8ff);
                    error += (ulong)(penalty * penalty);
                    if (error < bestError)
                    {
                        bestError = error;
                        bestSlice = slice;
                        bestLms = trial;
                        bestScale = scale;
                    }
                }
                previousScale = bestScale;
                lms = bestLms;
                // Left-aligns a short slice so its scale lands in the top 4 bits: 7 samples use 4
                // + 21 bits and shift by 39. A full slice shifts by 0.
                bestSlice <<= (SliceLength - count) * 3;
                BinaryPrimitives.WriteUInt64BigEndian(span[p..], bestSlice);
                p += 8;
            }
        }
        return bytes[..p];
    }

    /// <summary>Decodes a mono file written by <see cref="Encode"/>, as a player would.</summary>
    public static short[] Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        var header = BinaryPrimitives.ReadUInt64BigEndian(span);
        if (header >> 32 != 0x716f6166UL)
            throw new InvalidDataException("not a QOA file");
        var total = (int)(header & 0xffffffff);
        var output = new short[total];
        var p = 8;
        var written = 0;
        while (written < total)
        {
            var frame = BinaryPrimitives.ReadUInt64BigEndian(span[p..]);
            var length = (int)((frame >> 16) & 0xffff);
            p += 8;
            // State is reloaded for every frame, with the short casts restoring the signs.
            var h = BinaryPrimitives.ReadUInt64BigEndian(span[p..]);
            var w = BinaryPrimitives.ReadUInt64BigEndian(span[(p + 8)..]);
            p += 16;
            var lms = new Lms
            {
                H0 = (short)(h >> 48), H1 = (short)(h >> 32), H2 = (short)(h >> 16), H3 = (short)h,
                W0 = (short)(w >> 48), W1 = (short)(w >> 32), W2 = (short)(w >> 16), W3 = (short)w,
            };
            for (var done = 0; done < length; done += SliceLength)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(span[p..]);
                p += 8;
                var scale = (int)(slice >> 60);
                // The second condition skips the padding in a partial last slice.
                for (var i = 0; i < SliceLength && done + i < length; i++)
                {
                    // The first code sits just below the scale, at bits 57 to 59, and the
                    // twentieth at bits 0 to 2.
                    var quantized = (int)((slice >> (57 - (3 * i))) & 7);
                    var predicted = lms.Predict();
                    var dequantized = Dequant[scale, quantized];
                    var reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                    output[written + done + i] = (short)reconstructed;
                    lms.Update(reconstructed, dequantized);
                }
            }
            written += length;
        }
        return output;
    }

    /// <summary>
    /// Casting to ushort first stops a negative value's sign bits from flooding the fields above
    /// it.
    /// </summary>
    private static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;

    private static int Divide(int v, int scale)
    {
        var n = ((v * Reciprocals[scale]) + (1 << 15)) >> 16;
        // A nonzero residual that rounds to 0 is pushed to 1 or -1 so its sign survives: -3 at
        // factor 7 becomes -1, which selects the negative code 1 instead of 0.
        return n + (Math.Sign(v) - Math.Sign(n));
    }
}
