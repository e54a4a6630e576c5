using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>The debug task panel: the counts and the day, four buttons adding one of each activity, two moving the period, and the close control.</summary>
public static class TaskPanelDevLayout
{
    /// <summary>Above the task window and its reward window, so it can be used while they show.</summary>
    public const int SortingOrder = 66;

    public static TaskPanelDev Build()
    {
        var frame = PageFrame<TaskPanelDev>.OnCanvas("TaskPanelDev", SortingOrder, ShellArt.Dim, new Vector2(0, 40), new Vector2(860, 1280), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(600, 110), "", 66, ShellArt.Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 96, 60, new Color(0.9f, 0.35f, 0.45f));
        close.OnClick += page.Close;
        close.Method = "page.Close";
        page.closeBtn = close.GameObject;
        page.state = UiBuilder.Label("StateTxt", box, new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(760, 70), "", 42, PageColours.Ink, bold: false);

        Action[] actions = [page.AddTaskTypeOne, page.AddTaskTypeTwo, page.AddTaskTypeThree, page.AddTaskTypeFour, page.ShortenTiming, page.IncreaseTiming];
        string[] names = ["AddTaskTypeOne", "AddTaskTypeTwo", "AddTaskTypeThree", "AddTaskTypeFour", "ShortenTiming", "IncreaseTiming"];
        var texts = new Label[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var sprite = i < 4 ? ShellArt.Blue() : ShellArt.Orange();
            var button = UiBuilder.Button(names[i], box, new Vector2(0.5f, 1), new Vector2(0, -330 - i * 160), new Vector2(640, 130), sprite, "", actions[i], 50);
            button.Method = names[i];
            texts[i] = button.GetComponentInChildren<Label>(includeInactive: true)!;
        }
        page.buttonTexts = texts;
        return page;
    }
}
