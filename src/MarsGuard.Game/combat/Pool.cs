using MarsGuard.Engine;

namespace MarsGuard.Game;

public partial class ObjectPoolManager
{
    /// <summary>One authored pool: a tag, the template the pool copies, and how many copies it holds.</summary>
    public sealed class Pool
    {
        /// <summary>Name of the pool; unique within the list.</summary>
        public string tag = "";

        /// <summary>The template copied; its root carries exactly one <see cref="IPoolObject"/>.</summary>
        public SceneObject? prefab;

        /// <summary>Number of copies; at least 1.</summary>
        public int size;
    }
}
