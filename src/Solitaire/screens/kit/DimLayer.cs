using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>the shared dim layer behind the front popup: it darkens the screens below and a press on it closes an unlocked popup.</summary>
public static class DimLayer
{
    public const string Path = "SceneBackground";
    public static readonly Color Shade = new(0, 0, 0, 0.55f);

    public static GameObject Build()
    {
        var root = PopupKit.Root(Path, landscape: false);
        var controller = root.AddComponent<BackgroundController>();
        var image = root.AddComponent<Image>();
        image.Color = Shade;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        // the layer keeps its shade while pressed
        button.Transition = Selectable.TransitionKind.None;
        button.OnClick.AddListener(controller.OnButtonClick);
        return root;
    }
}
