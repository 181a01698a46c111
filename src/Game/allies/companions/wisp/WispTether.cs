using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Allies.Companions;

/// <summary>The wisp's tether as a line from the wisp to the hero's chest, shown while the wisp heals him.</summary>
public sealed class WispTether : WispTetherBase
{
    public LineRenderer? lineRenderer;
    public Vector3 tetherSpawn, tetherTarget;
    /// <summary>The line's colour healing, and boosted.</summary>
    public Color color1 = new(0.55f, 0.95f, 1f, 0.8f), color2 = new(1f, 0.85f, 0.4f, 0.9f);

    protected override void OnSetup()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null) lineRenderer.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        if (lineRenderer == null || !CopyFlags()) return;
        tetherSpawn = Transform.Position;
        tetherTarget = playerChest!.Position;
        lineRenderer.Enabled = tetherIsOpen;
        if (!tetherIsOpen) return;
        lineRenderer.positionCount = 2;
        lineRenderer.SetPosition(0, tetherSpawn);
        lineRenderer.SetPosition(1, tetherTarget);
        var c = tetherIsBuffed ? color2 : color1;
        lineRenderer.startColor = c;
        lineRenderer.endColor = c with { a = c.a * 0.5f };
    }
}
