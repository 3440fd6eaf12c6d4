/*
 * Checks how ConfigValues parses one JSON object and converts its values for the typed getters.
 * The tests share a single parsed document, which they only read, and tell a refused conversion
 * from a real value by the fallback they pass in.
 */
namespace Velmo.Engine.Tests.RemoteConfigTests;

public sealed class ConfigValuesTests
{
    private static readonly ConfigValues Values = ConfigValues.Parse("""
        {"int":300,"int_text":"42","fraction":2.5,"huge":4000000000,"flag":true,"flag_text":"TRUE","flag_one":1,
         "flag_two":2,"text":"hello","none":null,"catalogue":{"order":"1","apps":[]},"word":"many"}
        """);

    /// <summary>
    /// The fallback -1 marks a refusal. 2.5 is not cut to 2, and 4000000000 is above the int
    /// maximum of 2147483647, so neither converts.
    /// </summary>
    [Theory]
    [InlineData("int", 300)]
    [InlineData("int_text", 42)]
    [InlineData("fraction", -1)]
    [InlineData("huge", -1)]
    [InlineData("word", -1)]
    [InlineData("none", -1)]
    [InlineData("missing", -1)]
    public void Ints_convert_from_whole_numbers_and_their_text_only(string key, int expected) =>
        Assert.Equal(expected, Values.GetInt(key, -1));

    /// <summary>
    /// The value 2 is tried with both fallbacks: a single case could not show whether the result
    /// was converted or simply the fallback.
    /// </summary>
    [Theory]
    [InlineData("flag", false, true)]
    [InlineData("flag_text", false, true)]
    [InlineData("flag_one", false, true)]
    [InlineData("flag_two", true, true)]
    [InlineData("flag_two", false, false)]
    [InlineData("text", true, true)]
    [InlineData("missing", true, true)]
    public void Flags_accept_booleans_their_text_and_0_or_1(string key, bool fallback, bool expected) =>
        Assert.Equal(expected, Values.GetBool(key, fallback));

    /// <summary>
    /// Numbers and objects come back as their JSON text, while null counts as missing.
    /// </summary>
    [Theory]
    [InlineData("text", "hello")]
    [InlineData("int", "300")]
    [InlineData("catalogue", """{"order":"1","apps":[]}""")]
    [InlineData("none", "fallback")]
    [InlineData("missing", "fallback")]
    public void Strings_give_texts_as_they_are_and_other_values_as_json(string key, string expected) =>
        Assert.Equal(expected, Values.GetString(key, "fallback"));

    [Fact]
    public void Floats_and_key_presence()
    {
        Assert.Equal(2.5f, Values.GetFloat("fraction", 0));
        Assert.Equal(300f, Values.GetFloat("int", 0));
        Assert.Equal(7f, Values.GetFloat("word", 7));
        Assert.True(Values.HasKey("text"));
        // A key whose value is null counts as absent, in line with the getters.
        Assert.False(Values.HasKey("none"));
        Assert.False(Values.HasKey("missing"));
    }

    /// <summary>
    /// The last case is valid JSON, yet its root is no object, so it must fail like the cut one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"a\":")]
    [InlineData("null")]
    public void Anything_but_one_object_is_refused(string json) =>
        Assert.Throws<FormatException>(() => ConfigValues.Parse(json));
}
