using System.Runtime.CompilerServices;

namespace Slimejack.Game.Save;

/// <summary>
/// The private fields of <see cref="List{T}"/> that the file stores: the whole backing array (capacity, including
/// stale slots past the count) and the edit counter. Writing and reading them directly is what keeps a file
/// byte-identical across a load and a save.
/// </summary>
internal static class ListFields<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = SaveFormat.Items)]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = SaveFormat.Size)]
    public static extern ref int Size(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = SaveFormat.Version)]
    public static extern ref int Version(List<T> list);
}
