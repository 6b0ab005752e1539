using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Snake3D.Game.Pilot;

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
        // The searches push and pop millions of times a minute; every index used is below Count, inside the arrays.
        ref int item0 = ref MemoryMarshal.GetArrayDataReference(items);
        ref float key0 = ref MemoryMarshal.GetArrayDataReference(keys);
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (Unsafe.Add(ref key0, up) <= key) break;
            Unsafe.Add(ref item0, i) = Unsafe.Add(ref item0, up);
            Unsafe.Add(ref key0, i) = Unsafe.Add(ref key0, up);
            i = up;
        }
        Unsafe.Add(ref item0, i) = item;
        Unsafe.Add(ref key0, i) = key;
        return true;
    }

    public float PeekKey => keys[0];

    public int Pop()
    {
        if (Count == 0) throw new InvalidOperationException("the heap is empty");
        int top = items[0];
        int last = --Count;
        ref int item0 = ref MemoryMarshal.GetArrayDataReference(items);
        ref float key0 = ref MemoryMarshal.GetArrayDataReference(keys);
        int item = Unsafe.Add(ref item0, last);
        float key = Unsafe.Add(ref key0, last);
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && Unsafe.Add(ref key0, child + 1) < Unsafe.Add(ref key0, child)) child++;
            if (Unsafe.Add(ref key0, child) >= key) break;
            Unsafe.Add(ref item0, i) = Unsafe.Add(ref item0, child);
            Unsafe.Add(ref key0, i) = Unsafe.Add(ref key0, child);
            i = child;
        }
        Unsafe.Add(ref item0, i) = item;
        Unsafe.Add(ref key0, i) = key;
        return top;
    }
}
