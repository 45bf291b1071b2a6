/*
 * Stores layer pairs as 32 rows of 32 bits, where bit b of row a says whether a and b collide.
 * SetCollision writes both mirrored bits, so lookups need only one row, then raises Changed, on
 * which PhysicsWorld drops contacts now filtered out.
 */
namespace Slimejack.Engine;

/// <summary>Which layer pairs collide (and overlap triggers). Symmetric; switchable at run time.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] rows = new uint[32];

    internal Action? Changed;

    /// <summary>Every pair collides.</summary>
    public LayerMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool GetCollision(int layerA, int layerB)
    {
        Check(layerA); Check(layerB);
        return (rows[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>
    /// Unchecked, so callers must pass 0 to 31; a shift by 33 would wrap to bit 1.
    /// </summary>
    internal bool Collides(int layerA, int layerB) => (rows[layerA] & (1u << layerB)) != 0;

    public void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA); Check(layerB);
        if (GetCollision(layerA, layerB) == collide) return;
        if (collide)
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        else
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
        Changed?.Invoke();
    }

    /// <summary>Mask of the layers <paramref name="layer"/> collides with.</summary>
    public int GetMask(int layer)
    {
        Check(layer);
        return (int)rows[layer];
    }

    private static void Check(int layer)
    {
        // The cast turns negatives into huge values, so one comparison covers both ends.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
