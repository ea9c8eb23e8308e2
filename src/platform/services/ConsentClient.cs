namespace SchoolDay.Platform.Services;

/// <summary>A metadata record for the video network: a category and key/value strings.</summary>
public sealed class MetaData(string category)
{
    readonly List<KeyValuePair<string, string>> values = new();

    public string Category { get; } = category;

    public IReadOnlyList<KeyValuePair<string, string>> Values => values;

    public MetaData Set(string key, string value)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i].Key == key)
            {
                values[i] = new(key, value);
                return this;
            }
        values.Add(new(key, value));
        return this;
    }

    public string? Get(string key)
    {
        foreach (var kv in values)
            if (kv.Key == key)
                return kv.Value;
        return null;
    }

    public override string ToString() => Category + ": " + string.Join(", ", values.Select(static kv => kv.Key + " = " + kv.Value));
}

/// <summary>The video network's client as far as the game needs it: it takes metadata records (the consent record) and logs them.</summary>
public sealed class ConsentClient
{
    readonly Logger log;
    readonly List<MetaData> received = new();

    public ConsentClient(Logger log) => this.log = log;

    public IReadOnlyList<MetaData> Received => received;

    public void SetMetaData(MetaData record)
    {
        received.Add(record);
        log.Info($"Video network: metadata record received ({record}).");
    }
}
