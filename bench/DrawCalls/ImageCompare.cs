using Raylib_cs;

namespace Swarmstrike.Bench.DrawCalls;

/// <summary>Compares two screenshots pixel by pixel: <c>drawcalls compare a.png b.png</c> prints how many pixels differ and by how much.</summary>
internal static class ImageCompare
{
    public static unsafe int Run(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Width == 0)
            {
                Console.WriteLine($"sizes differ: {ia.Width}x{ia.Height} vs {ib.Width}x{ib.Height}");
                return 1;
            }

            var ca = Raylib.LoadImageColors(ia);
            var cb = Raylib.LoadImageColors(ib);
            var n = ia.Width * ia.Height;
            int differing = 0, over2 = 0, over8 = 0, worst = 0;
            for (var i = 0; i < n; i++)
            {
                var d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                differing += d > 0 ? 1 : 0;
                over2 += d > 2 ? 1 : 0;
                over8 += d > 8 ? 1 : 0;
                worst = Math.Max(worst, d);
            }

            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            Console.WriteLine($"{Path.GetFileName(a)}: {differing} of {n} pixels differ ({over2} by more than 2/255, {over8} by more than 8/255), worst {worst}/255");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
