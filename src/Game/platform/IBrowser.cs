namespace Slimejack.Platform;

/// <summary>The system web browser.</summary>
public interface IBrowser
{
    void OpenUrl(string url);
}
