using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Uniform shuffles and random subsets drawn from the host's random source.</summary>
public static class ArrayExpand
{
    /// <summary>Shuffles the list in place (every order equally likely) and returns it.</summary>
    public static List<T> SortRandom<T>(this List<T> list)
    {
        Shuffle(list);
        return list;
    }

    public static T[] SortRandom<T>(this T[] array)
    {
        Shuffle(array);
        return array;
    }

    /// <summary>A new list of <paramref name="count"/> elements picked at random (all of them when the list is shorter); the input is left unchanged.</summary>
    public static List<T> GetRandomChilds<T>(this List<T> list, int count)
    {
        var shuffled = new List<T>(list).SortRandom();
        return shuffled.GetRange(0, Math.Clamp(count, 0, shuffled.Count));
    }

    public static T[] GetRandomChilds<T>(this T[] array, int count)
    {
        var shuffled = ((T[])array.Clone()).SortRandom();
        return shuffled[..Math.Clamp(count, 0, shuffled.Length)];
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    // Fisher-Yates: the host's integer range excludes its upper bound, so i + 1 lets i swap with itself.
    private static void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--) items.Swap(i, HostRandom.Range(0, i + 1));
    }
}
