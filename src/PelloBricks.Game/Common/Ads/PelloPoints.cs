/*
 * Fixes the set of analytics events and their numbers, 0 to 18; renaming a member, even to respell
 * it, changes the event the host receives, while the explicit values keep numbers stable when
 * members are reordered or inserted.
 */
namespace PelloBricks.Game.Common;

/// <summary>Analytics events; the member names are sent to the host as event names.</summary>
public enum PelloPoints
{
    custom_enter_home_page = 0,
    custom_enter_finished = 1,
    custom_enter_balls = 2,
    custom_daily_enter = 3,
    custom_daily_obtain = 4,
    custom_finished_reward_enter = 5,
    custom_finished_reward_obtain = 6,
    custom_level_click = 7,
    custom_floating_gift_show = 8,
    custom_floating_gift_click = 9,
    custom_revive_window_show = 10,
    custom_reward_chest_show = 11,
    custom_reward_chest_open = 12,
    custom_fragment_get_again_show = 13,
    custom_fragment_get_again_click = 14,
    custom_fragment_get_free_show = 15,
    custom_fragment_get_free_click = 16,
    custom_stratch_card_click = 17,
    custom_slot_click = 18,
}
