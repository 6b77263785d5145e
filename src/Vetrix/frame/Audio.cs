/*
 * Numbers music and sound effects in two separate enums that both start at zero, so a bare 2 is
 * bgm_game_3 in one and se_clear in the other.
 */
namespace Vetrix.Frame;

/// <summary>Identifiers of the game's music and sound effects.</summary>
public static class Audio
{
    public enum BGM
    {
        bgm_game_1 = 0,
        bgm_game_2 = 1,
        bgm_game_3 = 2,
        bgm_game_4 = 3,
        bgm_top = 4,
    }

    public enum SE
    {
        se_button_hint = 0,
        se_button_no_hint = 1,
        se_clear = 2,
        se_color_fill = 3,
        se_get_coins = 4,
        se_get_hint = 5,
        se_move_roulette = 6,
        se_open_box = 7,
        se_select = 8,
        se_show_box = 9,
        se_show_coins = 10,
        se_slide = 11,
    }
}
