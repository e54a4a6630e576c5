using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;
using Raylib_cs;
using Color = PelloBricks.Platform.Rendering.Color;
using Image = PelloBricks.Platform.UI.Image;
using Transform = PelloBricks.Platform.Objects.Transform;

// Usage: <width> <height> <screenshot.png> <assets folder> <data folder>
// The scene is described in WindowRenderTests, which checks the pixels.
var width = int.Parse(args[0]);
var height = int.Parse(args[1]);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "render check");
using var engine = new Engine(new EngineOptions { Headless = false, AssetsDirectory = args[3], DataDirectory = args[4] });
var renderer = new RaylibRenderer { LetterboxColor = Color.FromHex("#000000") };

var camera = new GameObject("camera").AddComponent<Camera>();
camera.Background = Color.FromHex("#202020");

// A green world square one unit across, at world (-3, -6): canvas (240, 360).
var square = new GameObject("square");
square.Transform.Position = new Vector2(-3, -6);
square.AddComponent<SpriteRenderer>().Sprite = SpriteFactory.White;
square.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#00FF00");

// A red world line 0.05 units (about 2.3 window pixels) thick from world (1, -6) to (3, -6): canvas y 360,
// window y 731.25, so its lower edge falls inside pixel row 732.
var line = new GameObject("line").AddComponent<LineRenderer>();
line.PositionCount = 2;
line.SetPosition(0, new Vector2(1, -6));
line.SetPosition(1, new Vector2(3, -6));
line.StartWidth = line.EndWidth = 0.05f;
line.StartColor = line.EndColor = Color.FromHex("#FF0000");

var canvas = Canvas.Create("canvas");
Image Box(string name, Transform parent, Vector2 min, Vector2 max, string hex)
{
    var go = GameObject.CreateUI(name, parent);
    var rt = go.RectTransform;
    rt.AnchorMin = min;
    rt.AnchorMax = max;
    rt.SizeDelta = Vector2.Zero;
    var img = go.AddComponent<Image>();
    img.Color = Color.FromHex(hex);
    return img;
}
// Red band along the top tenth of the canvas (y up: anchors 0.9–1).
Box("top band", canvas.Transform, new Vector2(0, 0.9f), new Vector2(1, 1), "#FF0000");
// White block with a half-transparent blue block over its right half.
Box("white", canvas.Transform, new Vector2(0.5f, 0.4f), new Vector2(1, 0.6f), "#FFFFFF");
Box("blue", canvas.Transform, new Vector2(0.75f, 0.4f), new Vector2(1, 0.6f), "#0000FF80");
// A yellow child twice as wide as its masked parent: only the parent's area shows.
var holder = GameObject.CreateUI("holder", canvas.Transform).RectTransform;
holder.AnchorMin = new Vector2(0, 0.4f);
holder.AnchorMax = new Vector2(0.25f, 0.6f);
holder.SizeDelta = Vector2.Zero;
holder.GameObject.AddComponent<RectMask>();
Box("wide", holder, new Vector2(0, 0), new Vector2(2, 1), "#FFFF00");

for (int i = 0; i < 3; i++)
{
    engine.Tick(1 / 60f);
    Raylib.BeginDrawing();
    renderer.Render(engine, Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    Raylib.EndDrawing();
}
RaylibRenderer.SaveScreenshot(args[2]);
Raylib.CloseWindow();
return 0;
