using System.Numerics;
using Vetrix.Engine;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The camera of a menu screen: nothing in the world, only the background colour behind the UI.</summary>
internal static class ScreenCamera
{
    public static Camera Create(EngineHost host, Color background)
    {
        var o = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.CullingMask = EffectController.VisibleLayers;
        return camera;
    }

    /// <summary>A camera whose background is the skin's, and changes with it.</summary>
    public static Camera Create(EngineHost host, SkinManager skins)
    {
        var camera = Create(host, ScreenKit.SkinColor(skins.Current, SkinComponentName.BackGround, Color.FromHex("#F7F4EF")));
        camera.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.BackGround, Camera = camera });
        return camera;
    }
}
