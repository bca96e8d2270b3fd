/*
 * Measures how far two images differ and puts the result in one line of text. Run loads two files
 * and unloads them itself, while Describe leaves both images to its caller, so SamePicture can
 * hand it screen captures.
 */
using Raylib_cs;

namespace Swarmstrike.Bench.DrawCalls;

/// <summary>Compares two screenshots pixel by pixel: <c>drawcalls compare a.png b.png</c> prints how many pixels differ and by how much.</summary>
internal static class ImageCompare
{
    public static int Run(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            Console.WriteLine($"{Path.GetFileName(a)}: {Describe(ia, ib)}");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }

    public static unsafe string Describe(Image ia, Image ib)
    {
        // Two empty images have equal sizes, so the zero width needs its own test.
        if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Width == 0)
        {
            return $"sizes differ: {ia.Width}x{ia.Height} vs {ib.Width}x{ib.Height}";
        }

        {
            var ca = Raylib.LoadImageColors(ia);
            var cb = Raylib.LoadImageColors(ib);
            var n = ia.Width * ia.Height;
            int differing = 0, over2 = 0, over8 = 0, worst = 0;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var i = 0; i < n; i++)
            {
                // The largest gap among red, green and blue counts, and alpha is ignored: (10, 20,
                // 30) against (12, 20, 25) gives 5.
                var d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                differing += d > 0 ? 1 : 0;
                over2 += d > 2 ? 1 : 0;
                if (d > 2)
                {
                    // Pixels run row by row: at width 100, index 250 is x 50, y 2. While no pixel
                    // passes, x1 stays -1 and the text omits the box.
                    x0 = Math.Min(x0, i % ia.Width);
                    x1 = Math.Max(x1, i % ia.Width);
                    y0 = Math.Min(y0, i / ia.Width);
                    y1 = Math.Max(y1, i / ia.Width);
                }

                over8 += d > 8 ? 1 : 0;
                worst = Math.Max(worst, d);
            }

            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            return $"{differing} of {n} pixels differ ({over2} by more than 2/255, {over8} by more than 8/255), worst {worst}/255" + (x1 < 0 ? "" : $"; those within x {x0}-{x1}, y {y0}-{y1}");
        }
    }
}
