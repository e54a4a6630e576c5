using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Host;

/// <summary>Shows the region's variant of an element (Chinese, US or Indian), once, when it first becomes active.</summary>
public sealed class PelloRegionController : Component
{
    public GameObject? cn;
    public GameObject? us;
    public GameObject? ind;

    /// <summary>With a fake user the variants stay as laid out.</summary>
    public bool effectByFake = true;

    private bool applied;

    protected override void OnEnable()
    {
        if (applied) return;
        applied = true;
        if (effectByFake && PelloAppEnvironment.isFake) return;
        var country = PelloAppEnvironment.country;
        cn?.SetActive(country == PelloAppConstant.COUNTRY_CN);
        if (us is not null && us == ind)
        {
            us.SetActive(country is PelloAppConstant.COUNTRY_US or PelloAppConstant.COUNTRY_IN);
            return;
        }
        us?.SetActive(country == PelloAppConstant.COUNTRY_US);
        ind?.SetActive(country == PelloAppConstant.COUNTRY_IN);
    }
}
