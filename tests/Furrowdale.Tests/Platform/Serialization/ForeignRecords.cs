using Furrowdale.Platform.Serialization;

// Records of the same class names with other shapes, as another writer (or an older game) would have them.

namespace Furrowdale.Tests.Platform.Serialization.Mismatched
{
    public sealed class Farm
    {
        public string? name;
        public string? gold;
    }
}

namespace Furrowdale.Tests.Platform.Serialization.Sparse
{
    public sealed class Farm
    {
        public string? name;
        public int extra;
    }
}

namespace Furrowdale.Tests.Platform.Serialization.Bare
{
    public sealed class Shovel
    {
        public string? shovelName;
        public int id;
        public bool isLocked;
    }

    public sealed class Shed
    {
        public List<Shovel> shovels = null!;
    }
}

namespace Furrowdale.Tests.Platform.Serialization
{
    public static class ForeignSchemas
    {
        public static byte[] Write(object root, params Type[] types) =>
            new NrbfWriter(NrbfSchema.Create(TestSchema.Library, types)).Write(root);
    }
}
