using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>Keeps its canvas alive across scene loads.</summary>
public sealed class KeepCamvas : Component
{
    protected override void Awake() => GameObject.KeepAcrossSceneLoads(GameObject);
}
