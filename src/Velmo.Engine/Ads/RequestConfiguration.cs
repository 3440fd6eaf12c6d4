/*
 * Collects run-wide request settings through a fluent Builder: the setters change the builder and
 * return it, then Build copies its state into an instance that exposes no setters.
 */
namespace Velmo.Engine;

/// <summary>Settings that apply to every request of the run: test devices and child-directed treatment.</summary>
public sealed class RequestConfiguration
{
    public static readonly RequestConfiguration Default = new Builder().Build();

    private RequestConfiguration(Builder b)
    {
        // ToArray takes a snapshot, so reusing the builder after Build, which clears and refills
        // its own list, leaves configurations already built unchanged.
        TestDeviceIds = b.TestDeviceIds.ToArray();
        TagForChildDirectedTreatment = b.Tag;
    }

    public IReadOnlyList<string> TestDeviceIds { get; }
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; }

    public sealed class Builder
    {
        internal readonly List<string> TestDeviceIds = new();
        internal TagForChildDirectedTreatment Tag = TagForChildDirectedTreatment.Unspecified;

        public Builder SetTestDeviceIds(IEnumerable<string> deviceIds)
        {
            TestDeviceIds.Clear();
            TestDeviceIds.AddRange(deviceIds);
            return this;
        }

        public Builder SetTagForChildDirectedTreatment(TagForChildDirectedTreatment tag)
        {
            Tag = tag;
            return this;
        }

        public RequestConfiguration Build() => new(this);
    }
}
