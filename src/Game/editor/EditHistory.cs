using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>Undo and redo: the document as it stood before each change, and after each undone one.</summary>
public sealed class EditHistory
{
    /// <summary>The oldest steps are dropped past this many.</summary>
    public const int MaxSteps = 500;

    private readonly LinkedList<LevelData> undo = new();
    private readonly Stack<LevelData> redo = new();

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Changes recorded so far; it only grows, so a caller can tell whether a call changed anything.</summary>
    public int Steps { get; private set; }

    public int UndoCount => undo.Count;
    public int RedoCount => redo.Count;

    /// <summary>Keeps <paramref name="before"/> as the state an undo goes back to; a new change ends the redo line.</summary>
    public void Record(LevelData before)
    {
        undo.AddLast(before);
        Steps++;
        if (undo.Count > MaxSteps) undo.RemoveFirst();
        redo.Clear();
    }

    public bool Undo(EditorDocument doc)
    {
        if (undo.Last is not { } last) return false;
        undo.RemoveLast();
        redo.Push(doc.ToLevel());
        doc.Restore(last.Value);
        return true;
    }

    public bool Redo(EditorDocument doc)
    {
        if (!redo.TryPop(out var next)) return false;
        undo.AddLast(doc.ToLevel());
        doc.Restore(next);
        return true;
    }
}
