/*
 * Gives the UI tests a fresh headless engine, a canvas and the means to lay out boxes, play
 * gestures and log what arrives. A test typically calls Box, then Record, then Tap or Drag, and
 * compares the log. Recorders must be attached before the gesture, since they note events as they
 * come in.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

/// <summary>A headless engine with one full-screen canvas, and helpers to place boxes on it.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessRunner Runner;
    protected readonly Canvas Canvas;

    protected UiFixture(EngineOptions? options = null)
    {
        Runner = new HeadlessRunner(options);
        // Comes after the runner, so an engine exists when the canvas is made. The property-like
        // name equals its type's, and C# still binds Create to the type.
        Canvas = Canvas.Create("Canvas");
    }

    public void Dispose() => Runner.Dispose();

    /// <summary>Canvas point of a position given relative to the canvas centre.</summary>
    protected static Vector2 At(float x, float y) => new(540 + x, 960 + y);

    /// <summary>
    /// The offset is relative to the parent, and zero centres the box on it. The Image is what
    /// makes the box something a pointer can hit.
    /// </summary>
    protected static Image Box(string name, Transform parent, float w, float h, float x = 0, float y = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform.SizeDelta = new Vector2(w, h);
        go.RectTransform.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    protected static Recorder Record(Component on, List<string> log) => Record(on.GameObject, log);

    protected static Recorder Record(GameObject on, List<string> log)
    {
        var r = on.AddComponent<Recorder>();
        // Replaces the recorder's own list with the caller's, so several recorders can write one
        // common sequence.
        r.Log = log;
        return r;
    }

    protected void Tap(Vector2 p) => Runner.Click(p);

    /// <summary>Press, move in steps to <paramref name="to"/>, release; one frame per step.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Runner.PointerDown(from);
        Runner.Step();
        // Starts at 1 because the press already covers the start point, and the last step gives
        // exactly 1, so the pointer ends on the target. From 0 to 200 in two steps it visits 100
        // and 200. The float cast prevents integer division.
        for (int i = 1; i <= steps; i++)
        {
            Runner.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Runner.Step();
        }
        // Leaves the pointer down, so the caller has to release it.
        if (!release) return;
        Runner.PointerUp(to);
        Runner.Step();
    }

    /// <summary>Writes "name:event" for every pointer event it receives.</summary>
    protected sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();
        /// <summary>
        /// The prefix is what lets a shared list tell the objects apart.
        /// </summary>
        private void Add(string e) => Log.Add($"{Name}:{e}");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
    }
}
