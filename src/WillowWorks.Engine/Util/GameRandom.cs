namespace WillowWorks.Engine.Util;

/// <summary>A small seedable random source (xoshiro128**), the same on every platform.</summary>
public sealed class GameRandom
{
    private uint _a, _b, _c, _d;

    /// <summary>A source with a fixed seed.</summary>
    public GameRandom(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        ulong s = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        uint Next() { s += 0x9E3779B97F4A7C15UL; ulong z = s; z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL; z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL; return (uint)(z ^ (z >> 31)); }
        _a = Next(); _b = Next(); _c = Next(); _d = Next();
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    /// <summary>Next 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOps(_b * 5, 7) * 9;
        uint t = _b << 9;
        _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d; _c ^= t; _d = BitOps(_d, 11);
        return result;
    }

    private static uint BitOps(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(((ulong)NextUInt() * (ulong)(uint)(max - min)) >> 32);
    }

    /// <summary>A uniform float between the bounds.</summary>
    public float Range(float min, float max) => min + (max - min) * (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>Picks an item uniformly; false (and no draw) for an empty list.</summary>
    public bool TryPick<T>(IReadOnlyList<T> items, out T item)
    {
        if (items.Count == 0) { item = default!; return false; }
        item = items[Range(0, items.Count)];
        return true;
    }
}
