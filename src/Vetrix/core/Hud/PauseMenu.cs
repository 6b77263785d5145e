using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Core;

/// <summary>The pause menu over the board: back to the stage, to the stage list, or to the title.</summary>
public sealed class PauseMenu : Component
{
    public required UIButton ResumeButton { get; init; }
    public required UIButton StageSelectButton { get; init; }
    public required UIButton TopButton { get; init; }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
