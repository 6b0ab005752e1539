namespace Snake3D.Game;

/// <summary>A binary min-heap of item numbers by float key, with room fixed when made, for the autopilot's searches.</summary>
public sealed class MinHeap(int capacity)
{
    private readonly int[] items = new int[capacity];
    private readonly float[] keys = new float[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds an item; false (and nothing added) when the heap is full.</summary>
    public bool Push(int item, float key)
    {
        if (Count == items.Length) return false;
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (keys[up] <= key) break;
            items[i] = items[up];
            keys[i] = keys[up];
            i = up;
        }
        items[i] = item;
        keys[i] = key;
        return true;
    }

    public float PeekKey => keys[0];

    public int Pop()
    {
        int top = items[0];
        int last = --Count;
        int item = items[last];
        float key = keys[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            items[i] = items[child];
            keys[i] = keys[child];
            i = child;
        }
        items[i] = item;
        keys[i] = key;
        return top;
    }
}
