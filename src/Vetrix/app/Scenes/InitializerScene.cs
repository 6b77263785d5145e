using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The persistent services every scene expects; loaded once, on top of the first scene.</summary>
public sealed class InitializerScene : ISceneBuilder
{
    private readonly TextData texts;
    private readonly SkinManager? skins;
    private readonly GameServices? services;
    private readonly GameContent? content;

    /// <param name="services">What the dialogs made here work with (the reward games, the skin list).</param>
    /// <param name="content">The assets those dialogs read (the prize tables).</param>
    public InitializerScene(TextData texts, SkinManager? skins = null, GameServices? services = null, GameContent? content = null)
    {
        this.texts = texts;
        this.skins = skins;
        this.services = services;
        this.content = content;
    }

    /// <summary>The dialog manager this scene made, once it is built.</summary>
    public DialogManager? Dialogs { get; private set; }

    public string Name => SceneName.Initializer;

    public void Build(EngineHost host)
    {
        if (GameManager.Instance == null) new GameObject(host, "GameManager").AddComponent<GameManager>();
        // Chooses its language as it is added, so every label and dialog after it finds its texts.
        if (TextManager.Instance == null)
            new GameObject(host, "TextManager").AddComponent(new TextManager { TextData = texts });
        if (texts != null && Dialogs == null)
        {
            Dialogs = DialogManager.Create(host);
            Dialogs.Services = services;
            Dialogs.Content = content;
            Dialogs.GameObject.AddComponent(new EnterKey { Focus = TabFocus.Create(host, skins) });
        }
        if (EffectController.Instance == null) EffectController.Create(host);
        if (Dialogs != null && UIEffectController.Instance == null) UIEffectController.Create(Dialogs);
    }
}
