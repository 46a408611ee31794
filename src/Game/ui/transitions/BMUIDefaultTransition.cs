/*
 * Builds its cover in Awake and runs both fades in Update by moving the image's alpha. The state
 * kept by the base class picks the direction: fading in climbs to 1 and reports OnFadedIn, fading
 * out falls to 0 and reports OnFadedOut, which destroys the object. The base's LateUpdate starts
 * the fade-out once the locks are released, possibly before the cover is opaque, and the fade then
 * continues from the current alpha.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>The built-in cover: a black full-screen image fading in unscaled time, with a centred text.</summary>
public class BMUIDefaultTransition : BMUITransition
{
    public const string ObjectName = "DefaultTransition";

    public const float FadeInTime = 0.5f;
    public const float FadeOutTime = 0.75f;

    public RawImage? img;

    [NonSerialized]
    public Texture2D? texture;

    protected override void Awake()
    {
        // One opaque black pixel is enough to stretch over the screen; visibility comes from the
        // image colour's alpha, which starts at 0.
        texture = new Texture2D(1, 1, TextureFormat.RGBA32);
        texture.SetPixel32(0, 0, new Color32(0, 0, 0, 255));
        texture.Apply();

        SceneObject.GetOrAddComponent<RectTransform>();
        img = SceneObject.AddComponent<RawImage>();
        img.Texture = texture;
        img.RectTransform.StretchToParent(new Vector2(-10f, -10f));
        img.Color = new Color(0f, 0f, 0f, 0f);

        var label = new SceneObject("Text");
        label.Layer = SceneObject.Layer;
        label.Transform.SetParent(Transform, false);
        label.AddComponent<RectTransform>().StretchToParent();
        var text = label.AddComponent<Text>();
        if (Resources.Load<Font>("Arial.ttf") is { } font)
        {
            text.Font = font;
        }
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontSize = 42;
        // Handing the label to the base class is what lets its SetText reach this text.
        TextLbl = text;
    }

    protected override void Update()
    {
        if (img is not { IsAlive: true } image)
        {
            return;
        }
        var colour = image.Color;
        var alpha = colour.A;
        var dt = Time.UnscaledDeltaTime;
        if (FadingOut)
        {
            // A step of 0.015 s lowers alpha by 0.02; a fade-out begun at alpha 0.5 takes 0.375 s.
            alpha = MathF.Max(0f, alpha - (FadeOutTime > 0f ? dt / FadeOutTime : 1f));
            if (alpha <= 0f)
            {
                OnFadedOut();
            }
        }
        else if (FadingIn)
        {
            alpha = MathF.Min(1f, alpha + (FadeInTime > 0f ? dt / FadeInTime : 1f));
            if (alpha >= 1f)
            {
                // Lock callbacks run in here, before the final alpha is written to the image
                // below.
                OnFadedIn();
            }
        }
        image.Color = colour with { A = alpha };
    }

    /// <summary>
    /// Nothing to start: the base sets State before calling this, and Update acts on it.
    /// </summary>
    public override void DoFadeIn(bool instantly)
    {
    }

    public override void DoFadeOut(bool instantly)
    {
    }

    /// <summary>Also gives back the interaction lock: a cover destroyed before its fade-out ended must not keep input locked.</summary>
    protected override void OnDestroy()
    {
        // This override replaces the base's OnDestroy, so it must unlock itself; after a finished
        // fade-out the token is already cleared and the call does nothing.
        UnlockInteraction();
        if (texture is not null)
        {
            Destroy(texture);
            texture = null;
        }
    }
}
