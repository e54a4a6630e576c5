namespace PelloBricks.Platform.Text;

public enum FontWeight
{
    Regular,
    Bold,
}

/// <summary>
/// The font family of a text: the overseas family leads with the Latin face, the home-market family
/// with the Chinese face. Both fall back through the other shipped faces.
/// </summary>
public enum FontFamily { Overseas, Domestic }
