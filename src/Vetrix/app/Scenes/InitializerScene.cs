using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The persistent services every scene expects; loaded once, on top of the first scene.</summary>
public sealed class InitializerScene : ISceneBuilder
{
    private readonly TextData texts;

    public InitializerScene(TextData texts) => this.texts = texts;

    /// <summary>The game whose dialogs the dialog manager makes (its reward games pay into it).</summary>
    public GameServices? Services { get; init; }

    /// <summary>The prize tables of the reward games.</summary>
    public RewardTables? Rewards { get; init; }

    public string Name => SceneName.Initializer;

    public void Build(EngineHost host)
    {
        if (GameManager.Instance == null) new GameObject(host, "GameManager").AddComponent<GameManager>();
        // Chooses its language as it is added, so every label and dialog after it finds its texts.
        if (TextManager.Instance == null)
            new GameObject(host, "TextManager").AddComponent(new TextManager { TextData = texts });
        if (texts != null && DialogManager.Instance == null) DialogManager.Create(host, Services, Rewards).GameObject.AddComponent<EnterKey>();
        if (EffectController.Instance == null) EffectController.Create(host);
        if (DialogManager.Instance is { } dialogs && UIEffectController.Instance == null) UIEffectController.Create(dialogs);
    }
}
