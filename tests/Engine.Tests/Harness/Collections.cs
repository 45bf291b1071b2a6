namespace Slimejack.Engine.Tests.Harness;

/// <summary>
/// Tests that count what one thread allocates: run after the others, one at a time. Taken while other tests' worlds
/// step beside it, such a count has been seen to pick up a few kilobytes the measured world did not make.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}

/// <summary>
/// The tests that open a window, one window at a time, and after the other tests: started while the rest load every
/// core, the window library's GL context now and then came up without its functions and the process died inside it.
/// </summary>
[CollectionDefinition(DisplayFactAttribute.Window, DisableParallelization = true)]
public sealed class WindowCollection;
