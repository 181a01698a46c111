using System.Collections;
using Engine;
using Engine.Rendering;

namespace Game.Core.Hud;

/// <summary>
/// The hit flash of a sprite through its material's "_FlashColor" and "_FlashAmount": the tint starts at
/// <see cref="startFlashColor"/> and moves toward <see cref="flashColor"/> by the seconds elapsed while its
/// strength falls from 1 to 0 over <see cref="flashDuration"/>. A new flash restarts it.
/// </summary>
public sealed class SpriteFlashScript : Component
{
    public const string FlashColorProperty = "_FlashColor";
    public const string FlashAmountProperty = "_FlashAmount";
    /// <summary>From this moment of a flash on, the sprite is drawn with the default shader again.</summary>
    public const float ShaderBackAt = 0.28f;

    public Color flashColor = Color.White;
    public Color startFlashColor = Color.Red;
    public Color lerpedColor;
    public float flashDuration = 0.3f;
    public SpriteRenderer? srenderer;
    public string defaultShader = Material.DefaultShader;
    public string flashShader = Material.FlashShader;
    public Material? mat;

    private Routine? flashRoutine;

    protected override void OnSetup() => mat = GetComponent<SpriteRenderer>()?.material;

    protected override void OnStart()
    {
        srenderer = GetComponent<SpriteRenderer>();
        mat?.SetColor(FlashColorProperty, flashColor);
    }

    protected override void OnDisabled() => SetFlashAmount(0f);

    public void Flash()
    {
        if (mat == null) return;
        mat.SetColor(FlashColorProperty, flashColor);
        StopRoutine(flashRoutine);
        mat.shader = flashShader;
        flashRoutine = StartRoutine(FlashRoutine());
    }

    public void SetFlashAmount(float amount) => mat?.SetFloat(FlashAmountProperty, amount);

    private IEnumerator FlashRoutine()
    {
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= flashDuration)
            {
                SetFlashAmount(0f);
                yield break;
            }
            if (elapsed >= ShaderBackAt) mat!.shader = defaultShader;
            elapsed += Host.Time.Delta;
            lerpedColor = Color.Lerp(startFlashColor, flashColor, Math.Min(elapsed, 1f));
            mat!.SetColor(FlashColorProperty, lerpedColor);
            // The last step can pass the duration by part of a frame; the strength stops at 0, never below.
            SetFlashAmount(MathF.Max(0f, 1f - elapsed / flashDuration));
            yield return Wait.NextFrame;
        }
    }
}
