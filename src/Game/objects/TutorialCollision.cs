using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>Marks the slow-motion hint's volume; the blob itself shows and hides the hint when it goes in and out.</summary>
public class TutorialCollision : Behaviour
{
    [NonSerialized] private PlayerMovement playerMovement = null!;
    public MeshRenderer? meshRenderer;

    protected override void OnStart() => playerMovement = PlayerMovement.instance;
}
