namespace PelloBricks.Platform.Text;

/// <summary>
/// Finds characters of the text resources that no shipped font can draw (they would show as boxes).
/// The usual fix is to rebuild the Chinese subset with tools/FontSubset.
/// </summary>
public static class GlyphCoverage
{
    public readonly record struct MissingGlyph(string File, int CodePoint, FontWeight Weight)
    {
        public override string ToString() => $"{File}: U+{CodePoint:X4} '{char.ConvertFromUtf32(CodePoint)}' ({Weight})";
    }

    /// <summary>Every (file, character, weight) under <paramref name="resourcesDirectory"/> without a glyph, in file order.</summary>
    public static IReadOnlyList<MissingGlyph> FindMissing(string resourcesDirectory)
    {
        var missing = new List<MissingGlyph>();
        foreach (var file in TextResourceCharacters.FindFiles(resourcesDirectory))
        {
            var relative = Path.GetRelativePath(resourcesDirectory, file);
            var text = string.Concat(TextResourceCharacters.ReadTexts(file));
            foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
                foreach (var cp in FontLibrary.FindMissingCharacters(text, weight))
                    missing.Add(new MissingGlyph(relative, cp, weight));
        }
        return missing;
    }
}
