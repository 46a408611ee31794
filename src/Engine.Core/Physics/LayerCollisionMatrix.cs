/*
 * Keeps one 32-bit row per layer, where bit n of row m says whether layer m collides with layer n.
 * Changes write both rows, so a lookup gives the same answer in either order.
 */
namespace Turbolt.Engine.Physics;

/// <summary>Which of the 32 layers report contacts with which; all pairs collide until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _collides = new uint[32];

    public LayerCollisionMatrix()
    {
        Array.Fill(_collides, uint.MaxValue);
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Check(layer1);
        Check(layer2);
        if (ignore)
        {
            // Ignoring 2 and 5 clears bit 5 of row 2 and bit 2 of row 5.
            _collides[layer1] &= ~(1u << layer2);
            _collides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collides[layer1] |= 1u << layer2;
            _collides[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        Check(layer1);
        Check(layer2);
        return !Collides(layer1, layer2);
    }

    /// <summary>The layers that <paramref name="layer"/> reports contacts with, as a mask.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return unchecked((int)_collides[layer]);
    }

    /// <summary>
    /// Masking with 31 wraps an out-of-range layer instead of throwing, unlike the public methods.
    /// </summary>
    internal bool Collides(int layer1, int layer2) => (_collides[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    private static void Check(int layer)
    {
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects both ends.
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}
