/*
 * Renders the designs in Skins.All to numbered PNG files in the repository's asset folder. Each
 * skin is painted and saved, then reduced to its silhouette. The skins stay in memory until the
 * contact sheet has been drawn from them, and are disposed after that.
 */
using PelloBricks.BallSkins;
using SkiaSharp;

// Writes assets/Resources/BallsSlice/1.png … 25.png, their silhouettes 1_s.png … 25_s.png and a
// contact sheet to look at (docs/screenshots/ball-skins.png). The same files every run.
var root = FindRepository();
var output = Path.Combine(root, "assets", "Resources", "BallsSlice");
Directory.CreateDirectory(output);
var skins = Skins.All;
var pictures = new List<SKBitmap>();
for (int i = 0; i < skins.Count; i++)
{
    var skin = Painting.Skin(skins[i].Paint);
    // File numbers are list positions plus one, so reordering Skins.All renames the pictures.
    Save(skin, Path.Combine(output, $"{i + 1}.png"));
    using var silhouette = Painting.Silhouette(skin);
    Save(silhouette, Path.Combine(output, $"{i + 1}_s.png"));
    pictures.Add(skin);
}
var sheet = Path.Combine(root, "docs", "screenshots", "ball-skins.png");
using (var contact = Painting.ContactSheet(pictures, skins.Select(s => s.Name).ToList(), Path.Combine(root, "assets", "Fonts", "NotoSans-Regular.ttf")))
    Save(contact, sheet);
foreach (var p in pictures) p.Dispose();
Console.WriteLine($"{skins.Count} skins and silhouettes in {output}; contact sheet {sheet}");

// File.Create replaces an existing file, so a rerun overwrites the earlier pictures.
static void Save(SKBitmap bitmap, string path)
{
    using var image = SKImage.FromBitmap(bitmap);
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    using var file = File.Create(path);
    data.SaveTo(file);
}

// Walks up from the program's own directory, not the current one, until a folder holds the
// solution file.
static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository (PelloBricks.slnx not found above " + AppContext.BaseDirectory + ")");
}
