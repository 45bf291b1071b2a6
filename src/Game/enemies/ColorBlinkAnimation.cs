using System.Collections;
using Slimejack.Engine;

namespace Slimejack.Enemies;

/// <summary>
/// Colour changes of an enemy's body: a blink to a flash colour and back, the dead colours on the dead material,
/// the frozen colours, and the fade that hides the body before it is removed. The body is drawn by several part
/// renderers; <see cref="skinnedMeshRenderer"/> owns the material and the others draw with the same one.
/// </summary>
public class ColorBlinkAnimation : Behaviour
{
    public MeshRenderer skinnedMeshRenderer = null!;
    public List<MeshRenderer> bodyPartRenderers = new();
    /// <summary>Worn pieces and the face: they keep their own colours but fade out with the body.</summary>
    public List<MeshRenderer> fadeRenderers = new();
    [NonSerialized] private Color originalColor = new(1f, 0f, 0f, 1f);
    public Color targetColor = new(1f, 1f, 1f, 1f);
    public Color deadColor;
    public Color deadColor1;
    public float blinkDuration = 1f;
    [NonSerialized] private Color originalColorDim;
    [NonSerialized] private Color originalOutlineColor;
    public Material? deadMaterial;
    public float fadeDuration = 1f;
    public float fadeWaitTime = 2f;
    public Color freezeColor;
    public Color freezeColor1;
    public float freezeFadeDuration;
    // Made at the start, so that a kill and its fade make no materials in play.
    [NonSerialized] private Material? deadCopy;
    // Kept, as every body that fades waits the same.
    [NonSerialized] private WaitSeconds? fadeWait;

    protected override void OnStart()
    {
        var m = BodyMaterial;
        originalColor = m.GetColor(Material.ColorProperty);
        originalColorDim = m.GetColor(Material.ColorDimProperty);
        originalOutlineColor = m.GetColor(Material.OutlineColorProperty);
        if (deadMaterial != null) deadCopy = new Material(deadMaterial);
        foreach (var r in fadeRenderers) _ = r.Material;
    }

    /// <summary>The body's own material instance, shared by every part renderer.</summary>
    private Material BodyMaterial
    {
        get
        {
            var m = skinnedMeshRenderer.Material;
            foreach (var r in bodyPartRenderers)
                if (!ReferenceEquals(r.SharedMaterial, m)) r.SharedMaterial = m;
            return m;
        }
    }

    public void Dead()
    {
        StopAllRoutines();
        StartRoutine(BlinkToColor(Material.ColorProperty, deadColor, deadColor1, deadColor, blinkDuration));
        if (deadMaterial != null) skinnedMeshRenderer.Material = deadCopy ??= new Material(deadMaterial);
    }

    public void Freeze()
    {
        StopAllRoutines();
        StartRoutine(BlinkToColor(Material.ColorProperty, freezeColor, freezeColor1, freezeColor, freezeFadeDuration));
    }

    public IEnumerator FadeOut()
    {
        if (fadeWait == null || fadeWait.Seconds != fadeWaitTime) fadeWait = new WaitSeconds(fadeWaitTime);
        yield return fadeWait;
        float a0 = BodyMaterial.GetColor(Material.ColorProperty).a;
        float elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            UpdateMaterialAlpha(a0 + (0f - a0) * MathF.Min(1f, MathF.Max(0f, elapsed / fadeDuration)));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        UpdateMaterialAlpha(0f);
    }

    private void UpdateMaterialAlpha(float alpha)
    {
        SetAlpha(BodyMaterial, alpha);
        foreach (var r in fadeRenderers) SetAlpha(r.Material, alpha);
        if (alpha != 0f) return;
        // Hidden even where the material cannot draw transparency.
        skinnedMeshRenderer.Enabled = false;
        foreach (var r in bodyPartRenderers) r.Enabled = false;
        foreach (var r in fadeRenderers) r.Enabled = false;
    }

    private static void SetAlpha(Material m, float alpha)
    {
        var c = m.GetColor(Material.ColorProperty);
        m.SetColor(Material.ColorProperty, new Color(c.r, c.g, c.b, alpha));
    }

    private IEnumerator BlinkToColor(string propertyName, Color target1, Color target2, Color target3, float fadeDuration)
    {
        Color s = BodyMaterial.GetColor(propertyName);
        double t0 = Time.Time;
        while (Time.Time - t0 < fadeDuration)
        {
            float t = Math.Clamp((float)(Time.Time - t0) / fadeDuration, 0f, 1f);
            var m = BodyMaterial;
            m.SetColor(Material.ColorProperty, Color.Lerp(s, target1, t));
            m.SetColor(Material.ColorDimProperty, Color.Lerp(s, target2, t));
            m.SetColor(Material.OutlineColorProperty, Color.Lerp(s, target3, t));
            yield return null;
        }
        var end = BodyMaterial;
        end.SetColor(Material.ColorProperty, target1);
        end.SetColor(Material.ColorDimProperty, target2);
        end.SetColor(Material.OutlineColorProperty, target3);
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public void Blink()
    {
        StopAllRoutines();
        StartRoutine(BlinkCoroutine());
    }

    private IEnumerator BlinkCoroutine()
    {
        yield return StartRoutine(BlinkToColor(Material.ColorProperty, targetColor, targetColor, targetColor, blinkDuration));
        yield return new WaitSeconds(blinkDuration);
        yield return StartRoutine(BlinkToColor(Material.ColorProperty, originalColor, originalColorDim, originalOutlineColor, blinkDuration));
    }

    public void FadeEnemy() => StartRoutine(FadeOut());
}
