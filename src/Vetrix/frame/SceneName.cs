/*
 * Holds scene names as strings, the form SceneHelper.LoadScene takes; LoadMainScene passes Main.
 */
namespace Vetrix.Frame;

public static class SceneName
{
    public const string Main = "Main";
    public const string LevelSelect = "LevelSelect";
    public const string StageSelect = "StageSelect";
    public const string Game = "Game";
    public const string Initializer = "Initializer";
}
