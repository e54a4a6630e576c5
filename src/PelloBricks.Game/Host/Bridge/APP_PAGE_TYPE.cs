namespace PelloBricks.Game.Host;

/// <summary>Pages of the host the game can open; the host receives the member name in lower case.</summary>
public enum APP_PAGE_TYPE
{
    SLIDE_MENU = 0,
    BONUS_CASH = 1,
    TARVO_REDEEM = 2,
    INVITE = 3,
    LUCKY_SLOT = 4,
    RATE_APP = 5,
    PRIVACY_POLICY = 6,
    OFFERWALL = 7,
    COMBINE_MAIN_GAME = 8,
    SCRATCH_CARD = 9,
}
