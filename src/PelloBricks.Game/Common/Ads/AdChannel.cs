namespace PelloBricks.Game.Common;

/// <summary>Ad placements; the member names are sent to the host as placement names.</summary>
public enum AdChannel
{
    daily_re_check_in = 0,
    chest_open_button = 1,
    fragment_again = 2,
    add_ball_btn_click = 3,
    double_balls_dialog_video_button = 4,
    double_balls_revive = 5,
    double_ball_dialog_show = 6,
    double_ball_dialog_hide = 7,
    revive_dialog_show = 8,
    revive_dialog_hide = 9,
    end_game_show = 10,
    game_start_play = 11,
    home_page = 12,
    game_revive_success = 13,
    game_revive_dialog_show = 14,
    next_level_start_button = 15,
}
