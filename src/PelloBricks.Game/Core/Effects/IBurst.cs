using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>Something that plays a one-off burst in a colour.</summary>
public interface IBurst
{
    void Play(Color tint);
}
