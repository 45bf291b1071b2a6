using Slimejack.Solver.Play;

namespace Slimejack.Solver.Search;

/// <summary>Plays a batch of candidates (fling sequences) and returns their results in the same order.</summary>
public interface ICandidatePlayer
{
    PlayResult[] Play(IReadOnlyList<Fling[]> candidates);
}
