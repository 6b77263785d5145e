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

    public InitializerScene(TextData texts, SkinManager? skins = null)
    {
        this.texts = texts;
        this.skins = skins;
    }

    public string Name => SceneName.Initializer;

    public void Build(EngineHost host)
    {
        if (GameManager.Instance == null) new GameObject(host, "GameManager").AddComponent<GameManager>();
        // Chooses its language as it is added, so every label and dialog after it finds its texts.
        if (TextManager.Instance == null)
            new GameObject(host, "TextManager").AddComponent(new TextManager { TextData = texts });
        if (texts != null && DialogManager.Instance == null)
            DialogManager.Create(host).GameObject.AddComponent(new EnterKey { Focus = TabFocus.Create(host, skins) });
        if (EffectController.Instance == null) EffectController.Create(host);
        if (DialogManager.Instance is { } dialogs && UIEffectController.Instance == null) UIEffectController.Create(dialogs);
    }
}
