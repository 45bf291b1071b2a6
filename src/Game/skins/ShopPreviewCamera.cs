using Slimejack.Engine;

namespace Slimejack.Skins;

/// <summary>
/// The preview platform's camera. While it is shown it is the one the screen draws: the level's camera stands down
/// and takes over again when the platform is put away.
/// </summary>
public class ShopPreviewCamera : Behaviour
{
    [NonSerialized] private Camera? levelCamera;

    protected override void OnActivate()
    {
        var main = Camera.Main(World);
        if (main == null || main.GameObject == GameObject) return;
        levelCamera = main;
        levelCamera.Enabled = false;
    }

    protected override void OnDeactivate()
    {
        if (levelCamera is { IsDestroyed: false }) levelCamera.Enabled = true;
        levelCamera = null;
    }
}
