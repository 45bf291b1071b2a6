/*
 * Sets up the marker for this kind of enemy, then starts a routine that recomputes its opacity
 * from the distance between the enemy's screen point and the marker's placed spot.
 */
using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Enemies;

/// <summary>The off-screen marker: faint near the enemy's screen position, opaque from <see cref="maxDistance"/> on.</summary>
public partial class EnemyCharacterMovement
{
    /// <summary>Inset of the marker from the screen edge, in pixels.</summary>
    private const float IndicatorMargin = 48f;

    private void SetIndicatorsAtStart()
    {
        if (typeOfEnemy == TypeOfEnemy.ThrowingWeapon)
        {
            indicatorOffScreen.ArrowTexture = redArrow;
            indicatorOffScreen.IconColor = new Color(1f, 1f, 1f, 1f);
        }
        StartRoutine(AdjustIndicatorAlpha());
    }

    private IEnumerator AdjustIndicatorAlpha()
    {
        yield return null;
        // Looked up once, a frame after the start; if it is null then, the loop idles on and the
        // alpha is left alone.
        var camera = Camera.Main(World);
        yield return null;
        while (true)
        {
            if (camera != null)
            {
                Vector3 s = camera.WorldToScreenPoint(characterAnimator.Transform.Position);
                var placed = IndicatorPlacement.Place(s, World.ScreenWidth, World.ScreenHeight, IndicatorMargin);
                // The Z of s counts too, since the placed point gets Z 0. With maxDistance 400, a
                // distance of 100 gives alpha 0.25.
                float a = Vector3.Distance(new Vector3(placed.Position, 0f), s) / maxDistance;
                if (typeOfEnemy == TypeOfEnemy.ThrowingWeapon) indicatorOffScreen.IconColor = new Color(1f, 1f, 1f, a);
                indicatorOffScreen.ArrowColor = new Color(1f, 1f, 1f, a);
            }
            yield return null;
        }
    }
}
