using System.Numerics;
using System.Text;
using System.Text.Json;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Finds things on screen by name, or a button by the method its click runs, and writes what the
/// screen shows as JSON, so input scripts and window tests need no pixel positions.
/// </summary>
public static class UiInspector
{
    /// <summary>Every object active in the hierarchy, parents before children, in scene order.</summary>
    public static IEnumerable<GameObject> ActiveObjects(ObjectRegistry objects)
    {
        var stack = new Stack<GameObject>();
        for (int i = objects.Roots.Count - 1; i >= 0; i--) stack.Push(objects.Roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            yield return go;
            var children = go.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].GameObject);
        }
    }

    /// <summary>
    /// The object a selector names: an object's name, or "@Method" / "@Method(args)" for the first
    /// visible, interactable button whose click runs that method (with those arguments). Null when
    /// nothing matches.
    /// </summary>
    public static GameObject? Find(ObjectRegistry objects, string selector)
    {
        if (selector.StartsWith('@'))
        {
            var wanted = Button.DescribeHandler(selector[1..]);
            bool withArgs = wanted.Contains('(');
            foreach (var go in ActiveObjects(objects))
            {
                if (go.GetComponent<Button>() is not { } b || !b.IsActiveAndEnabled || !b.IsInteractable() || !IsVisible(go)) continue;
                var m = b.Method;
                if (m is null) continue;
                if (withArgs ? m == wanted : m == wanted || m.StartsWith(wanted + "(", StringComparison.Ordinal)) return go;
            }
            return null;
        }
        return ActiveObjects(objects).FirstOrDefault(go => go.Name == selector);
    }

    /// <summary>Where to tap an object, in canvas units: the centre of a UI rectangle, or a world object's position.</summary>
    public static Vector2? TapPoint(GameObject go)
    {
        if (go.Transform is RectTransform rt && IsOnCanvas(go)) return UiSystem.CanvasBounds(rt).Center;
        return Camera.Main?.WorldToCanvas(go.Transform.Position);
    }

    /// <summary>The visible UI as JSON: for each active object its path, name, canvas rectangle, label text and button method.</summary>
    public static string Dump(ObjectRegistry objects)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("objects");
            foreach (var go in ActiveObjects(objects))
            {
                w.WriteStartObject();
                w.WriteString("path", PathOf(go));
                w.WriteString("name", go.Name);
                if (go.Transform is RectTransform rt && IsOnCanvas(go))
                {
                    var r = UiSystem.CanvasBounds(rt);
                    w.WriteStartObject("rect");
                    w.WriteNumber("x", MathF.Round(r.X, 1));
                    w.WriteNumber("y", MathF.Round(r.Y, 1));
                    w.WriteNumber("width", MathF.Round(r.Width, 1));
                    w.WriteNumber("height", MathF.Round(r.Height, 1));
                    w.WriteEndObject();
                }
                if (go.GetComponent<Label>() is { } label) w.WriteString("text", label.Text);
                if (go.GetComponent<Button>() is { } button)
                {
                    w.WriteString("method", button.Method);
                    w.WriteBoolean("interactable", button.IsInteractable());
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static bool IsOnCanvas(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    // A button faded out by its canvas groups cannot be seen, so a script must not press it.
    private static bool IsVisible(GameObject go)
    {
        float alpha = 1;
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        return alpha > 0.01f;
    }
}
