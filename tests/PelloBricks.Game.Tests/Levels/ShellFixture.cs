/*
 * Runs the play scene for menu and dialog tests with a recording host attached, so that a test can
 * read what the game sent and decide how a rewarded video ends. The constructor attaches the host
 * before a scene is opened; OpenScene then prepares the map, the unlocked count and the level, and
 * loads the scene by name. Input helpers queue real clicks and wheel events and step a frame so
 * that their effect can be seen. Disposal detaches the host before the base fixture is torn down.
 */
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Game.Tests.Host;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Levels;

/// <summary>The real play scene with a recording host: rewarded videos wait for the test's answer.</summary>
public abstract class ShellFixture : PlayFixture, IDisposable
{
    private protected readonly TestHost host = new();

    protected ShellFixture()
    {
        Pin(() =>
        {
            PelloAppInteraction.AttachHost(host);
            RemoteConfigController.remote_show_mrec = 1;
        });
        LinkFonts();
    }

    protected List<(string Method, string Arg)> Sent()
    {
        // Flushing first brings calls still waiting in the host into the list, so a check made
        // right after a press does not miss them.
        host.Flush();
        return host.Calls.Select(c => (c.Method, string.Join(",", c.Args))).ToList();
    }

    /// <summary>
    /// Arguments are joined with commas, so the name is found either at the start of the first
    /// argument or in double quotes anywhere, as in JSON. The first form is a prefix test and also
    /// accepts a longer name that begins the same way.
    /// </summary>
    protected bool SentEvent(string name) => Sent().Any(c => c.Arg.StartsWith(name, StringComparison.Ordinal) || c.Arg.Contains("\"" + name + "\"", StringComparison.Ordinal));

    /// <summary>The host's answer to the last rewarded video asked for.</summary>
    protected void AnswerVideo(int isSuccess)
    {
        host.Flush();
        // The doubled dollar sign keeps single braces literal, so an answer of 1 is sent as
        // {"isSuccess":1,"channel":"test"}.
        PelloSystem.instance!.NativeShowRewardVideoAd($$"""{"isSuccess":{{isSuccess}},"channel":"test"}""");
        Runner.Step(1, Frame);
    }

    /// <summary>Opens a page scene on level <paramref name="level"/> with "b" at <paramref name="unlocked"/>.</summary>
    protected void OpenScene(string name, int level, int unlocked, string? map = null)
    {
        // Map, unlocked count and level are all in place before the scene opens, since it reads
        // them while starting. Without a map the board is one brick of 5.
        WriteResource("mapdata" + level, map ?? Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, unlocked);
        GameControll.levelPlaying = level;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, name));
        Runner.Step(2, Frame);
    }

    protected static DoubleBallDialog Dialog => DoubleBallDialog.instance!;

    /// <summary>
    /// False both for an object that does not exist and for one hidden by itself or by a parent.
    /// </summary>
    protected bool Visible(string name) => Runner.Engine.Objects.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Taps the first visible button whose click runs <paramref name="method"/>.</summary>
    protected void PressMethod(string method)
    {
        var button = UiInspector.ActiveObjects(Runner.Engine.Objects)
            .Select(go => go.GetComponent<Button>())
            .FirstOrDefault(b => b is not null && b.IsActiveAndEnabled && b.Method == method)
            ?? throw new InvalidOperationException("no visible button runs " + method);
        // The click goes to the button's centre on the canvas and not to the button itself, so it
        // takes the same way as a player's tap.
        Runner.Click(UiSystem.CanvasBounds(button.GameObject.RectTransform).Center);
        Runner.Step(1, Frame);
    }

    protected void Wheel(Vector2 at, float notches)
    {
        Runner.Engine.InputState.Enqueue(new InputEvent(InputEventKind.Wheel, at, Wheel: notches));
        Runner.Step(1, Frame);
    }

    /// <summary>
    /// Listing IDisposable again on the class makes a call through the interface land here and not
    /// in the base, so the base has to be called explicitly at the end.
    /// </summary>
    void IDisposable.Dispose()
    {
        PelloAppInteraction.AttachHost(null);
        host.Dispose();
        base.Dispose();
    }
}
