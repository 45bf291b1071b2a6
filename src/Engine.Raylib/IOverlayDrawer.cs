namespace Slimejack.Engine.Raylib;

/// <summary>2D drawing on top of the 3D frame (indicators, screen UI), in ascending order.</summary>
public interface IOverlayDrawer
{
    int Order { get; }
    void Draw(World world);
}
