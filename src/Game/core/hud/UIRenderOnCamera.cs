using Engine;
using Engine.Camera;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>Puts the canvas on this object on the main camera, in the "UI" sorting layer at the order <see cref="sortingLayer"/>.</summary>
public sealed class UIRenderOnCamera : Component
{
    public UiCanvas? canvas;
    public int sortingLayer;

    protected override void OnStart()
    {
        canvas = GetComponent<UiCanvas>();
        if (canvas == null) return;
        canvas.renderMode = UiRenderMode.ScreenCamera;
        canvas.worldCamera = Host.FindWithTag("MainCamera")?.GetComponent<GameCamera>();
        canvas.sortingOrder = sortingLayer;
        canvas.sortingLayerName = "UI";
    }
}
