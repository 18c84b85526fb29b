/*
 * Finds a cheapest eight-way path over a grid graph, with straight steps costing 1 and diagonal
 * ones the square root of 2. Run repeatedly pops the cell with the lowest cost so far plus
 * Heuristic, closes it and records better routes to its neighbours through Visit, until the goal
 * is popped or the heap is empty. The buffers are shared by successive searches, so one instance
 * can run only one search at a time.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>A* over a grid graph's cells. Keeps its buffers between searches, so a search allocates only when the
/// graph has grown.</summary>
internal sealed class AStarSearch
{
    const float DIAGONAL = 1.41421356f;

    /// <summary>
    /// The four straight steps come first; Run relies on k &gt;= 4 meaning diagonal.
    /// </summary>
    static readonly int[] DX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] DZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    float[] _g = Array.Empty<float>();
    int[] _parent = Array.Empty<int>();
    /// <summary>
    /// A cell's cost, parent and closed flag count only while its stamp equals _generation, which
    /// spares clearing the arrays for each search.
    /// </summary>
    int[] _stamp = Array.Empty<int>();
    bool[] _closed = Array.Empty<bool>();
    int _generation;
    readonly MinHeap _open = new();

    /// <summary>Searches from cell <paramref name="start"/> to cell <paramref name="goal"/>; on success fills
    /// <paramref name="result"/> with the centres of the cells walked, start first.</summary>
    public bool Run(GridGraph graph, int start, int goal, List<Vector3> result)
    {
        int count = graph.Width * graph.Depth;
        if (_g.Length < count)
        {
            _g = new float[count];
            _parent = new int[count];
            _stamp = new int[count];
            _closed = new bool[count];
            // Fresh stamps are 0 and the increment below makes the generation 1, so no cell looks
            // visited.
            _generation = 0;
        }
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        _open.Clear();
        int w = graph.Width;
        int gx = goal % w, gz = goal / w;
        Visit(start, 0f, -1);
        _open.Push(start, Heuristic(start % w, start / w, gx, gz));
        while (_open.Count > 0)
        {
            int current = _open.Pop();
            // A cell is pushed again whenever a cheaper route turns up; its outdated entries
            // surface later and are dropped here.
            if (_closed[current]) continue;
            _closed[current] = true;
            if (current == goal)
            {
                result.Clear();
                // The start's parent of -1 ends the walk back from the goal.
                for (int c = current; c >= 0; c = _parent[c]) result.Add(graph.CellPosition(c % w, c / w));
                result.Reverse();
                return true;
            }
            int cx = current % w, cz = current / w;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + DX[k], nz = cz + DZ[k];
                if (!graph.InGrid(nx, nz)) continue;
                int n = nz * w + nx;
                if (!graph.CanStep(current, n)) continue;
                // A diagonal step needs both side cells open, so paths never squeeze through a blocked corner.
                if (k >= 4 && (!graph.CanStep(current, cz * w + nx) || !graph.CanStep(current, nz * w + cx))) continue;
                float g = _g[current] + (k >= 4 ? DIAGONAL : 1f);
                // The stamp is tested first because the other values may be left from an earlier
                // search.
                if (_stamp[n] == _generation && (_closed[n] || g >= _g[n])) continue;
                Visit(n, g, current);
                _open.Push(n, g + Heuristic(nx, nz, gx, gz));
            }
        }
        // The goal was not reached, and result keeps its previous contents.
        return false;
    }

    /// <summary>
    /// Overwrites cost and parent unconditionally, so the caller must first check that the route is
    /// better.
    /// </summary>
    void Visit(int cell, float g, int parent)
    {
        if (_stamp[cell] != _generation)
        {
            _stamp[cell] = _generation;
            _closed[cell] = false;
        }
        _g[cell] = g;
        _parent[cell] = parent;
    }

    /// <summary>
    /// Length of the shortest unobstructed route: offsets 5 and 2 give 3 + 2 * 1.414 = 5.83. It
    /// never exceeds the real cost, so closed cells need no reopening.
    /// </summary>
    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * DIAGONAL;
    }

    sealed class MinHeap
    {
        int[] _items = new int[64];
        float[] _keys = new float[64];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int item, float key)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
                Array.Resize(ref _keys, Count * 2);
            }
            int i = Count++;
            // Larger parents slide down until the new key fits.
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (_keys[p] <= key) break;
                _items[i] = _items[p];
                _keys[i] = _keys[p];
                i = p;
            }
            _items[i] = item;
            _keys[i] = key;
        }

        /// <summary>
        /// Needs Count &gt; 0, which Run checks. The last entry refills the root's gap, sinking
        /// below smaller children.
        /// </summary>
        public int Pop()
        {
            int top = _items[0];
            int last = --Count;
            int item = _items[last];
            float key = _keys[last];
            int i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= last) break;
                if (c + 1 < last && _keys[c + 1] < _keys[c]) c++;
                if (_keys[c] >= key) break;
                _items[i] = _items[c];
                _keys[i] = _keys[c];
                i = c;
            }
            if (last > 0)
            {
                _items[i] = item;
                _keys[i] = key;
            }
            return top;
        }
    }
}
