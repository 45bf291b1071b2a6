namespace Slimejack.Engine;

/// <summary>Reproducible noise: the same recipe always makes the same clip.</summary>
internal struct NoiseGenerator
{
    private uint state;
    private float b0, b1, b2, b3, b4, b5, b6, brown;

    public NoiseGenerator(uint seed) : this() => state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next(NoiseColor color)
    {
        float white = NextWhite();
        switch (color)
        {
            case NoiseColor.Pink:
            {
                // Paul Kellet's pink filter: -3 dB per octave within a fraction of a decibel.
                b0 = 0.99886f * b0 + white * 0.0555179f;
                b1 = 0.99332f * b1 + white * 0.0750759f;
                b2 = 0.96900f * b2 + white * 0.1538520f;
                b3 = 0.86650f * b3 + white * 0.3104856f;
                b4 = 0.55000f * b4 + white * 0.5329522f;
                b5 = -0.7616f * b5 - white * 0.0168980f;
                float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
                b6 = white * 0.115926f;
                return pink * 0.11f;
            }
            case NoiseColor.Brown:
                // Leaky integration keeps the walk from drifting away from zero.
                brown = (brown + 0.02f * white) / 1.02f;
                return brown * 3.5f;
            default:
                return white;
        }
    }

    private float NextWhite()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
