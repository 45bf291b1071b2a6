using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>Removes its object a fixed time after it appears (a spike that flew off without striking anything).</summary>
public class Lifetime : Behaviour
{
    public float seconds = 5f;

    protected override void OnStart() => Destroy(GameObject, seconds);
}
