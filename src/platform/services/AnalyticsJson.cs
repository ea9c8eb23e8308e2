using System.Text.Json.Serialization;

namespace SchoolDay.Platform.Services;

/// <summary>The analytics log's JSON, written by generated code so that trimming keeps it whole.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
