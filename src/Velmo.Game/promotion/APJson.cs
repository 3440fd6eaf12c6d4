using System.Text.Json;

namespace Velmo;

/// <summary>
/// The promotion records on the wire and in the settings store: public fields by their names, in declaration
/// order, without white space; unknown members are ignored. A member sent as null reads as empty, so the rest
/// of the game never meets a missing list or text.
/// </summary>
public static class APJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses one record.</summary>
    /// <exception cref="JsonException">The text is not a JSON object of that record (null included).</exception>
    public static APConfig readConfig(string text)
    {
        var config = read<APConfig>(text);
        config.order ??= "";
        config.apps = (config.apps ?? []).Where(app => app is not null).Select(normalize).ToArray();
        return config;
    }

    /// <inheritdoc cref="readConfig"/>
    public static APApp readApp(string text) => normalize(read<APApp>(text));

    /// <inheritdoc cref="readConfig"/>
    public static APResponse readResponse(string text)
    {
        var response = read<APResponse>(text);
        response.id ??= "";
        response.images ??= [];
        response.images_popup ??= [];
        return response;
    }

    private static T read<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException($"a {typeof(T).Name} was expected, not null");

    private static APApp normalize(APApp app)
    {
        app.id ??= "";
        app.url_ios ??= "";
        app.url_android ??= "";
        app.images ??= [];
        app.images_popup ??= [];
        return app;
    }
}
