using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

/// <summary>
/// The open list of a path search: a binary min-heap of items by priority, kept between searches.
/// Compiled fully optimised from the first call, as path searches are hot from the first chase on.
/// </summary>
internal sealed class OpenList(int capacity = 256)
{
    int[] items = new int[capacity];
    float[] priorities = new float[capacity];
    int count;

    public void Clear() => count = 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int item, float priority)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref priorities, count * 2);
        }
        var i = count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (priorities[parent] <= priority) break;
            items[i] = items[parent];
            priorities[i] = priorities[parent];
            i = parent;
        }
        items[i] = item;
        priorities[i] = priority;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryPop(out int item)
    {
        if (count == 0)
        {
            item = -1;
            return false;
        }
        item = items[0];
        var lastItem = items[--count];
        var last = priorities[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && priorities[child + 1] < priorities[child]) child++;
            if (priorities[child] >= last) break;
            items[i] = items[child];
            priorities[i] = priorities[child];
            i = child;
        }
        items[i] = lastItem;
        priorities[i] = last;
        return true;
    }
}
