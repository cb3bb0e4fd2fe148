using Quorble.Platform;

namespace NorvUtils;

public partial class QuadTree
{
    /// <summary>Spare nodes shared by every tree for the whole run, so steady splitting and clearing allocates nothing.</summary>
    public static class QuadTreePool
    {
        private const int _maxPoolCount = 1024;
        private const int _defaultMaxBodiesPerNode = 6;
        private const int _defaultMaxLevel = 6;

        private static Queue<QuadTree>? _pool;

        static QuadTreePool() => StaticState.Register(() => _pool = null);

        /// <summary>Spare nodes waiting in the pool.</summary>
        public static int Count => _pool?.Count ?? 0;

        /// <summary>Fills the pool with 1024 spare nodes of no area and the default limits.</summary>
        public static void Init()
        {
            _pool = new Queue<QuadTree>(_maxPoolCount + 1);
            for (int i = 0; i < _maxPoolCount; i++) _pool.Enqueue(new QuadTree(default, _defaultMaxBodiesPerNode, _defaultMaxLevel));
        }

        /// <summary>A child node of <paramref name="parent"/> covering <paramref name="bounds"/>: a spare one when there is one.</summary>
        public static QuadTree GetQuadTree(Rect bounds, QuadTree parent)
        {
            ArgumentNullException.ThrowIfNull(parent);
            if (_pool is null) Init();
            if (!_pool!.TryDequeue(out var tree)) return new QuadTree(bounds, parent);
            tree.Reset(bounds, parent);
            return tree;
        }

        /// <summary>Clears a node and keeps it as a spare unless more than 1024 already wait.</summary>
        public static void PoolQuadTree(QuadTree? tree)
        {
            if (tree is null) return;
            tree.Clear();
            tree._parent = null;
            if (_pool is null) Init();
            if (_pool!.Count <= _maxPoolCount) _pool.Enqueue(tree);
        }
    }
}
