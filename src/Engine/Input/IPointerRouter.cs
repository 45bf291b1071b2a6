namespace Slimejack.Engine;

/// <summary>Hands the freshly sampled pointer to the screen UI before any behaviour reads it.</summary>
public interface IPointerRouter
{
    void Route(World world);
}
