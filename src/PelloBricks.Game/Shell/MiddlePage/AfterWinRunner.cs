using System.Collections;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Runs a win's reward sequence on an object of its own that a scene load keeps, so the reward still comes
/// when the player leaves the win page for home (a new scene) before it has started. Gone when the sequence ends.
/// </summary>
public sealed class AfterWinRunner : Behaviour
{
    public const string ObjectName = "AfterWin";

    public static void Run(IEnumerator sequence)
    {
        var go = new GameObject(ObjectName);
        GameObject.KeepAcrossSceneLoads(go);
        var runner = go.AddComponent<AfterWinRunner>();
        runner.StartCoroutine(runner.ThenLeave(sequence));
    }

    private IEnumerator ThenLeave(IEnumerator sequence)
    {
        while (sequence.MoveNext()) yield return sequence.Current;
        GameObject.Destroy(GameObject);
    }
}
