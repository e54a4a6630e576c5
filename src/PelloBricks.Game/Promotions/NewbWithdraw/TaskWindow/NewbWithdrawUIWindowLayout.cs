/*
 * Builds the task window's object tree in code and hands its parts to the page. Build makes the
 * frame, then the envelope card, the day strip and the task list, storing in the page's fields
 * what NewbWithdrawUIWindow later draws into, and calls Created last. Tabs and rows are not placed
 * here: DayTab and TaskRow go into templates, which the window clones in SetContent. DayElement
 * and TaskElement look up their children by name, so renaming a child here means changing the
 * lookup there too.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The task window: title and close control, the cash envelope with the progress bar and the withdraw
/// button, the day strip and the task rows (both cloned from templates as the tables ask).
/// </summary>
public static class NewbWithdrawUIWindowLayout
{
    /// <summary>Above the home page, below the reward window and the message banner.</summary>
    public const int SortingOrder = 62;

    // Seven tabs fit the strip's width, so every day shows at once.
    public const float DayWidth = 118, DayHeight = 112, DaySpacing = 11, DayInitialScale = 0.86f;
    /// <summary>The window's fixed texts: title, rule, withdraw caption, tasks header.</summary>
    public const int FixedTexts = 4;

    /// <summary>
    /// The list's height in Build follows from these: four rows and three gaps, 4 * 180 + 3 * 16 =
    /// 768. The list does not scroll, so a fifth task in the table would need more room.
    /// </summary>
    public const float RowWidth = 900, RowHeight = 180, RowSpacing = 16;

    private static readonly Color RowTop = new(0.3f, 0.25f, 0.56f), RowBottom = new(0.2f, 0.17f, 0.4f);

    public static NewbWithdrawUIWindow Build()
    {
        var frame = PageFrame<NewbWithdrawUIWindow>.OnCanvas("NewbWithdrawUIWindow", SortingOrder, ShellArt.Dim, new Vector2(0, 70),
            new Vector2(1000, 1600), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        // The fixed labels start empty; Redraw fills them through page.texts.
        var title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(700, 110), "", 66, ShellArt.Gold, outline: 5);
        var close = UiBuilder.IconButton("closeBtn", box, IconKind.Close, 100, Vector2.Zero, new Color(0.9f, 0.35f, 0.45f));
        // Moves the button from the default place to the panel's top right corner, 70 in and 80
        // down.
        close.GameObject.RectTransform.Anchor = new Vector2(1, 1);
        close.GameObject.RectTransform.AnchoredPosition = new Vector2(-70, -80);
        close.OnClick += page.Close;
        close.Method = "page.Close";

        var (rule, withdrawCaption) = BuildEnvelope(page, box);
        var header = UiBuilder.Label("TasksHeader", box, new Vector2(0.5f, 1), new Vector2(0, -575), new Vector2(880, 70), "", 48, PageColours.Ink, outline: 3);
        // Redraw gives label i the table's entry i, so this order is fixed: title 0, rule 1,
        // withdraw caption 2, tasks header 3.
        page.texts = [title, rule, withdrawCaption, header];

        BuildDayStrip(page, box);
        var list = UiBuilder.Rect("TaskList", box, new Vector2(0.5f, 1), new Vector2(0, -1165), new Vector2(RowWidth, 4 * RowHeight + 3 * RowSpacing));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.ChildAlignment = LayoutAlignment.UpperCenter;
        page.taskParent = list;
        page.taskTemplate = new Template("TaskElement", TaskRow);

        // Has to be last: Created publishes the window as the current instance, reads the panel's
        // rest position and may swap the envelope and wallet pictures, which must exist by then.
        page.Created();
        return page;
    }

    /// <summary>
    /// Stores the parts that change with progress or region in the page, and returns the two fixed
    /// labels because Build needs them for the ordered text list.
    /// </summary>
    private static (Label Rule, Label Caption) BuildEnvelope(NewbWithdrawUIWindow page, RectTransform box)
    {
        var card = UiBuilder.Rect("Envelope", box, new Vector2(0.5f, 1), new Vector2(0, -335), new Vector2(900, 330));
        UiBuilder.ImageOn(card, SpriteFactory.FlatPanel(new Color(0.95f, 0.33f, 0.35f), new Color(0.68f, 0.1f, 0.22f), 40, new Color(1f, 0.8f, 0.4f, 0.9f)));
        page.hongbaoImg = UiBuilder.Image("hongbaoImg", card, NewbWithdrawArt.Envelope(), new Vector2(150, 180), new Vector2(-350, 30));
        page.hongbaoImg.RaycastTarget = false;
        // Created may put another region's picture into this same box, so the picture keeps its
        // own proportions instead of being stretched to 150 by 180.
        page.hongbaoImg.PreserveAspect = true;
        var rule = UiBuilder.Label("RuleTxt", card, new Vector2(0.5f, 1), new Vector2(80, -66), new Vector2(680, 104), "", 40, Color.White, outline: 3);

        var track = UiBuilder.Rect("ProgressBar", card, new Vector2(0.5f, 0.5f), new Vector2(80, 4), new Vector2(640, 50));
        UiBuilder.ImageOn(track, SpriteFactory.RoundedRect(128, 52, 24, new Color(0.35f, 0.05f, 0.12f), new Color(0.25f, 0.03f, 0.08f)));
        var fill = UiBuilder.ImageOn(UiBuilder.Fill("Fill", track), SpriteFactory.RoundedRect(128, 52, 24, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.65f, 0.15f)));
        page.progressFill = fill;
        // The text is only a starting value; the first SetContent replaces it with the stored
        // progress and the goal.
        page.progressText = UiBuilder.Label("ProgressTxt", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50), "0/100", 38, Color.White, outline: 3);

        // Takes no caption of its own: the wallet picture sits left of the centre, and the
        // separate caption label is moved 45 to the right to make room for it.
        var withdraw = UiBuilder.Button("withdrawBtn", card, new Vector2(0.5f, 0), new Vector2(80, 70), new Vector2(440, 104), ShellArt.Green(), null,
            page.WithDrawClickButton);
        page.withdrawImage = UiBuilder.Image("Image", withdraw.Transform, NewbWithdrawArt.Wallet(), new Vector2(84, 72), new Vector2(-160, 2));
        page.withdrawImage.RaycastTarget = false;
        page.withdrawImage.PreserveAspect = true;
        var caption = UiBuilder.Label("Caption", withdraw.Transform, new Vector2(0.5f, 0.5f), new Vector2(45, 0), new Vector2(300, 90), "", 50, Color.White, outline: 3);
        page.withdrawButton = withdraw;
        return (rule, caption);
    }

    private static void BuildDayStrip(NewbWithdrawUIWindow page, RectTransform box)
    {
        // Seven tabs, six gaps between them and one at each end: 7 * 118 + 8 * 11 = 914. The
        // content below uses the same sum, so change both together.
        var scroll = UiBuilder.ScrollView("DayStrip", box, new Vector2(Timing.Days * DayWidth + (Timing.Days + 1) * DaySpacing, 150), Vector2.Zero);
        var rt = scroll.GameObject.RectTransform;
        rt.Anchor = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -690);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = scroll.Content!;
        // Pinned to the left edge and stretched over the viewport's height, which is why SizeDelta
        // gives a real width but a height of 0. The left pivot makes extra width grow to the
        // right.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(Timing.Days * DayWidth + (Timing.Days + 1) * DaySpacing, 0);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = DaySpacing;
        // The padding supplies the two end gaps counted in the content's width.
        layout.Padding = new Padding(DaySpacing, DaySpacing, 0, 0);
        layout.ChildAlignment = LayoutAlignment.MiddleLeft;
        page.dayScroll = scroll;
        page.dayParent = content;
        page.dayLayout = layout;
        page.dayTemplate = new Template("DayElement", DayTab);
    }

    /// <summary>
    /// DayElement.Wire looks for "Text", "Text/Point" and "Lock", so the point must stay a child of
    /// the label.
    /// </summary>
    private static GameObject DayTab()
    {
        var rt = Root("DayElement", new Vector2(DayWidth, DayHeight));
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = UiBuilder.ImageOn(rt, SpriteFactory.FlatPanel(new Color(1f, 0.62f, 0.3f), new Color(0.86f, 0.35f, 0.18f), 30, new Color(1, 1, 1, 0.35f)), raycast: true);
        // Only names the handler; the click itself is attached by DayElement.Wire, separately on
        // each clone.
        button.Method = nameof(DayElement.SetSelectDayTask);
        var label = UiBuilder.Label("Text", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DayWidth - 12, DayHeight - 20), "", 38, DayElement.OpenColour, outline: 3);
        var point = UiBuilder.Rect("Point", label.Transform, new Vector2(1, 1), new Vector2(2, 2), new Vector2(30, 30));
        UiBuilder.ImageOn(point, SpriteFactory.Circle(64, new Color(0.95f, 0.2f, 0.25f)));
        var lockIcon = UiBuilder.Image("Lock", rt, SpriteFactory.Icon(IconKind.Lock, 64), new Vector2(38, 38), Vector2.Zero);
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform.Anchor = new Vector2(1, 0);
        lockIcon.RectTransform.AnchoredPosition = new Vector2(-14, 14);
        // DayElement.Wire records this as the scale of an unselected tab, while the selected one
        // grows to 1. It must differ from 1: SetSelectDayTask takes a tab at full scale as already
        // selected and ignores the press.
        rt.LocalScale = new Vector2(DayInitialScale, DayInitialScale);
        rt.GameObject.AddComponent<DayElement>();
        // The template's root is left inactive, so SetContent switches each clone on after making
        // it.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// The go, claim and done parts share one place at the right, because TaskElement.ShowState
    /// shows only the one matching the task's state. The single status label over them gets its
    /// text from the same state.
    /// </summary>
    private static GameObject TaskRow()
    {
        var rt = Root("TaskElement", new Vector2(RowWidth, RowHeight));
        UiBuilder.ImageOn(rt, SpriteFactory.FlatPanel(RowTop, RowBottom, 36));
        UiBuilder.Label("TaskDesTxt", rt, new Vector2(0, 0.5f), new Vector2(300, 28), new Vector2(560, 110), "", 44, PageColours.Ink, outline: 2,
            alignment: TextAlignment.Left);
        UiBuilder.Label("ProgressBuffTxt", rt, new Vector2(0, 0.5f), new Vector2(300, -56), new Vector2(560, 60), "", 40, ShellArt.Gold, outline: 2,
            alignment: TextAlignment.Left);
        // The empty action is a placeholder: TaskElement.Wire adds GoPlayTask, and GetReward for
        // the button below, on the clone, so each press acts on its own row's day and task.
        var go = UiBuilder.Button("GoButton", rt, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(240, 110), ShellArt.Orange(), null, () => { });
        go.Method = nameof(TaskElement.GoPlayTask);
        var get = UiBuilder.Button("GetButton", rt, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(240, 110), ShellArt.Green(), null, () => { });
        get.Method = nameof(TaskElement.GetReward);
        // A plain picture without a Button, so a claimed row offers nothing to press.
        var done = UiBuilder.Rect("DoneButton", rt, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(240, 110));
        UiBuilder.ImageOn(done, ShellArt.Grey());
        UiBuilder.Label("StatusTxt", rt, new Vector2(1, 0.5f), new Vector2(-150, 2), new Vector2(216, 96), "", 48, Color.White, outline: 3);
        rt.GameObject.AddComponent<TaskElement>();
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    // A template's root: placed by the layout group of the parent it is cloned under.
    private static RectTransform Root(string name, Vector2 size)
    {
        var rt = GameObject.CreateUI(name).RectTransform;
        // With the anchor at a single point, SizeDelta is the element's actual size rather than an
        // offset from its parent's.
        rt.Anchor = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        return rt;
    }
}
