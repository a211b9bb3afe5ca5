namespace Ninefold.Game.Services.Advertising;

/// <summary>The options of one advert load: named text extras, the child-directed tag and the test devices.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<KeyValuePair<string, string>> extras, bool? childDirected, IReadOnlyList<string> testDevices)
    {
        Extras = extras;
        TagForChildDirectedTreatment = childDirected;
        TestDevices = testDevices;
    }

    /// <summary>The extras in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }

    /// <summary>The child-directed tag, or none when the request does not set it.</summary>
    public bool? TagForChildDirectedTreatment { get; }

    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Puts a request together option by option.</summary>
    public sealed class Builder
    {
        private readonly List<KeyValuePair<string, string>> _extras = new();
        private readonly List<string> _testDevices = new();
        private bool? _childDirected;

        public Builder AddExtra(string key, string value)
        {
            _extras.Add(new KeyValuePair<string, string>(key, value));
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            _childDirected = childDirected;
            return this;
        }

        public Builder AddTestDevice(string deviceId)
        {
            _testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(_extras.ToArray(), _childDirected, _testDevices.ToArray());
    }
}
