using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The persistent services every scene expects; loaded once, on top of the first scene.</summary>
public sealed class InitializerScene : ISceneBuilder
{
    private readonly TextData texts;
    private readonly SkinManager? skins;
    private readonly GameServices services;
    private readonly GameContent? content;

    /// <param name="services">What the objects made here work with, and where they are handed on from.</param>
    /// <param name="content">The assets those dialogs read (the prize tables).</param>
    public InitializerScene(TextData texts, SkinManager? skins, GameServices services, GameContent? content = null)
    {
        this.texts = texts;
        this.skins = skins;
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.content = content;
    }

    /// <summary>The dialog manager this scene made, once it is built.</summary>
    public DialogManager? Dialogs { get; private set; }

    public string Name => SceneName.Initializer;

    public void Build(EngineHost host)
    {
        // Loaded once per game; each object made here is handed to the services, which every screen is given.
        services.GameManager ??= new GameObject(host, "GameManager").AddComponent(new GameManager(services.Session.Selection, services.DisplayMetrics));
        // Chooses its language as it is added, so every label and dialog after it finds its texts.
        services.Texts ??= new GameObject(host, "TextManager").AddComponent(new TextManager { TextData = texts, Language = services.TextLanguage });
        if (Dialogs == null)
        {
            Dialogs = DialogManager.Create(host, services, content?.Rewards);
            Dialogs.GameObject.AddComponent(new EnterKey { Focus = TabFocus.Create(host, skins) });
            Dialogs.GameObject.AddComponent(new ListScrollKeys { Dialogs = Dialogs });
            services.Dialogs = Dialogs;
        }
        services.Effects ??= EffectController.Create(host, services.Runtime);
        services.UIEffects ??= UIEffectController.Create(Dialogs, services);
    }
}
