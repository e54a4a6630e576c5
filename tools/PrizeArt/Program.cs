/*
 * Renders five PNG files with transparent backgrounds and returns the exit code. Run settles the
 * output folder, then calls Save once per picture with a size and a drawing method of Prizes. Save
 * gives that method a scaled canvas and encodes the result, so the drawing code knows nothing of
 * pixels or files.
 */
using SkiaSharp;

// Draws the four prize pictures ("Prize1" … "Prize4": a phone, a desktop computer, a folding phone and a
// drone) and the lucky-draw entry icon as flat, generic illustrations: no maker's logo, no product's shape.
// Usage: dotnet run --project tools/PrizeArt [-- --out DIR]   (default DIR: assets/Resources/LuckyDraw)
return PelloBricks.Tools.PrizeArt.Art.Run(args);

namespace PelloBricks.Tools.PrizeArt
{
    internal static class Art
    {
        /// <summary>
        /// At 360 pixels one drawing unit is one pixel; the icon is the same kind of drawing scaled
        /// by 128 / 360, about 0.36.
        /// </summary>
        public const int Size = 360, IconSize = 128;

        public static int Run(string[] args)
        {
            string output;
            if (args.Length == 2 && args[0] == "--out") output = Path.GetFullPath(args[1]);
            else if (args.Length == 0) output = Path.Combine(FindRepo(), "assets", "Resources", "LuckyDraw");
            else
            {
                Console.Error.WriteLine("Usage: PrizeArt [--out DIR]");
                return 2;
            }
            var prizes = Path.Combine(output, "Prizes");
            // Creates the output folder on the way, which entry.png needs too, and does nothing if
            // both exist.
            Directory.CreateDirectory(prizes);
            Save(Path.Combine(prizes, "Prize1.png"), Size, Prizes.Phone);
            Save(Path.Combine(prizes, "Prize2.png"), Size, Prizes.Desktop);
            Save(Path.Combine(prizes, "Prize3.png"), Size, Prizes.FoldingPhone);
            Save(Path.Combine(prizes, "Prize4.png"), Size, Prizes.Drone);
            Save(Path.Combine(output, "entry.png"), IconSize, Prizes.Ticket);
            Console.WriteLine($"wrote 4 prizes to {prizes} and the entry icon to {output}");
            return 0;
        }

        private static void Save(string file, int size, Action<SKCanvas> draw)
        {
            using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            // The divisor is the side of the drawing box, not Size, so changing Size rescales the
            // pictures without cropping them.
            canvas.Scale(size / 360f);
            draw(canvas);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(file);
            data.SaveTo(stream);
        }

        /// <summary>
        /// Climbs from the current directory, and the nearest folder holding the solution file
        /// wins. Used just when no folder is given, so --out works anywhere.
        /// </summary>
        private static string FindRepo()
        {
            for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("run inside the repository (PelloBricks.slnx not found)");
        }
    }
}
