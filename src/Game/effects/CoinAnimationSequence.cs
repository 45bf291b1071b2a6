using Slimejack.Engine;
using Slimejack.Objects;

namespace Slimejack.Effects;

/// <summary>Starts the spin of every coin under it in a wave: each 0.2 seconds behind the one before, repeating every five.</summary>
public class CoinAnimationSequence : Behaviour
{
    protected override void OnStart()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponent<CollectCoin>()?.AnimateCoin(i % 5 * 0.2f);
    }
}
