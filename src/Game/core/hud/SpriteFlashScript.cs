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
        flashRoutine = StartRoutine((steps ??= new FlashSteps(this)).FromStart());
    }

    public void SetFlashAmount(float amount) => mat?.SetFloat(FlashAmountProperty, amount);

    private FlashSteps? steps;

    /// <summary>
    /// The flash, one step a frame. One per script, started again by each flash (the last one's routine is
    /// stopped first): in a crowd's fight blows land every frame, and an iterator method makes a new one each time.
    /// </summary>
    private sealed class FlashSteps(SpriteFlashScript flash) : IEnumerator
    {
        private float elapsed;
        private bool over;

        public IEnumerator FromStart()
        {
            (elapsed, over) = (0f, false);
            return this;
        }

        public object Current => Wait.NextFrame;

        public bool MoveNext()
        {
            if (over) return false;
            var f = flash;
            if (elapsed >= f.flashDuration)
            {
                f.SetFlashAmount(0f);
                over = true;
                return false;
            }
            if (elapsed >= ShaderBackAt) f.mat!.shader = f.defaultShader;
            elapsed += f.Host.Time.Delta;
            f.lerpedColor = Color.Lerp(f.startFlashColor, f.flashColor, Math.Min(elapsed, 1f));
            f.mat!.SetColor(FlashColorProperty, f.lerpedColor);
            // The last step can pass the duration by part of a frame; the strength stops at 0, never below.
            f.SetFlashAmount(MathF.Max(0f, 1f - elapsed / f.flashDuration));
            return true;
        }

        public void Reset() => FromStart();
    }
}
