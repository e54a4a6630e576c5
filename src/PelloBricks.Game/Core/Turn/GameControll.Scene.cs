using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Core;

/// <summary>Scene objects the turn controller drives; the play scene builder sets them.</summary>
public sealed partial class GameControll
{
    public GameObject? tutorial;
    public GameObject[] hideItems = [];
    public GameObject? ballImageStart;
    public WorldText? txtSllBallStart;
    public GameObject? ballImageEnd;
    public WorldText? txtSllBallEnd;
    public LineRenderer? lineRenderer1, lineRenderer2;
    public GameObject? ballDim;
    public Slider? slider;
    public int layerWall;
    public GameObject? groupShootBall, groupBallComeBack;
    public GameObject? x2;
    public GameObject? dangreous;
    public GameObject? panelContinue;
    public PhysicsMaterial2D? phyMaterial;
    public Label? txtStage, txtScore;
    public PlacementIntersAds placementIntersAds = PlacementIntersAds.BEFORE;

    /// <summary>The pool root, found by name when the scene starts.</summary>
    public Transform? ObjectPooling;

    /// <summary>One board step: 0.01 short of the row pitch.</summary>
    public Vector2 vectorUnit;

    private static void SetText(WorldText? t, string s)
    {
        if (t is not null) t.Text = s;
    }

    private static void SetText(Label? t, string s)
    {
        if (t is not null) t.Text = s;
    }

    private static void Show(GameObject? go, bool on) => go?.SetActive(on);
}
