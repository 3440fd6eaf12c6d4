namespace Velmo.Engine;

/// <summary>What one banner or interstitial load asks for: targeting keywords, extras, gender and test devices.</summary>
public sealed class AdRequest
{
    private AdRequest(Builder b)
    {
        TestDevices = b.TestDevices.ToArray();
        Keywords = b.Keywords.ToArray();
        Extras = new Dictionary<string, string>(b.Extras);
        Gender = b.Gender;
        ChildDirected = b.ChildDirected;
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }
    public Gender Gender { get; }

    /// <summary>Tagged for child-directed treatment; none when the request says nothing about it.</summary>
    public bool? ChildDirected { get; }

    public override string ToString() =>
        $"keywords [{string.Join(", ", Keywords)}], extras [{string.Join(", ", Extras.Select(e => e.Key + "=" + e.Value))}], " +
        $"gender {Gender}" + (ChildDirected is { } c ? $", child-directed {c}" : "");

    public sealed class Builder
    {
        internal readonly List<string> TestDevices = new();
        internal readonly List<string> Keywords = new();
        internal readonly Dictionary<string, string> Extras = new();
        internal Gender Gender = Gender.Unknown;
        internal bool? ChildDirected;

        public Builder AddTestDevice(string deviceId)
        {
            TestDevices.Add(deviceId);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            Keywords.Add(keyword);
            return this;
        }

        /// <summary>A network extra (for example "npa" = "1" for non-personalized ads); a later value for the same key wins.</summary>
        public Builder AddExtra(string key, string value)
        {
            Extras[key] = value;
            return this;
        }

        public Builder SetGender(Gender gender)
        {
            Gender = gender;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            ChildDirected = childDirected;
            return this;
        }

        public AdRequest Build() => new(this);
    }
}
