/*
 * Replaces the real and imaginary parts with their unscaled spectrum. The values are first put
 * into bit-reversed order, which the second stage relies on as it merges transforms of length 2,
 * 4, 8 and so on up to n.
 */
namespace Ostrivel.Sounds;

/// <summary>An in-place radix-2 fast Fourier transform, for measuring spectra.</summary>
public static class Fourier
{
    public static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // A power of two has a single bit set: 8 & 7 is 0, but 6 & 5 is 4.
        if (n != im.Length || (n & (n - 1)) != 0)
        {
            throw new ArgumentException("Both arrays need the same power-of-two length.");
        }
        // j is i with its bits reversed: for n = 8 it runs 4, 2, 6, 1 while i runs 1 to 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            // Swapping only when i < j keeps a pair from being swapped back.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var start = 0; start < n; start += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    var wr = Math.Cos(angle * k);
                    var wi = Math.Sin(angle * k);
                    var a = start + k;
                    var b = a + (length / 2);
                    var tr = (re[b] * wr) - (im[b] * wi);
                    var ti = (re[b] * wi) + (im[b] * wr);
                    // b is written first because it needs the old value at a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
