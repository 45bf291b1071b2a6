using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher;

/// <summary>
/// Base of the publisher root and of every publisher manager: the way to the root, and clean-up that runs when a
/// manager is destroyed while the app goes on, never at app exit.
/// </summary>
public abstract class BaseManager : Behaviour
{
    private static OVManager? OVMANAGER;

    /// <summary>The live publisher root.</summary>
    public OVManager ovManager
    {
        get => OVMANAGER ?? throw new InvalidOperationException("The publisher root has not been created.");
        protected set => OVMANAGER = value;
    }

    protected bool isQuitting;

    protected OVConfig Config => ovManager.ovConfig;
    protected PublisherPlatform Platform => ovManager.platform;

    protected override void OnAppQuit() => isQuitting = true;

    protected override void OnDestroyed()
    {
        if (!isQuitting) OnDestroyNotQuitting();
    }

    protected virtual void OnDestroyNotQuitting() { }
}
