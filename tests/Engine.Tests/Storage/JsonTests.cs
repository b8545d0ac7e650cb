/*
 * Checks the JSON form of plain data classes and how text is read back into them. Record has
 * public fields with defaults other than zero, so a test can tell a field that was read from one
 * left alone, plus a property and a private field that must stay out of the output. Reading is
 * tested both into a new object and over an existing one.
 */
using System.Text.Json;
using TankDuel.Engine.Storage;

namespace TankDuel.Engine.Tests.Storage;

public sealed class JsonTests
{
    private class Record
    {
        public int score = 100;
        public bool isSound;
        public string name = "tank";
        public List<int> boughtTanks = new();
        public float power = 1.5f;
        public Kind kind = Kind.Heavy;
        public int Ignored { get; set; } = 42;
        private int _secret = 5;
        public int Secret => _secret;
    }

    private sealed class Derived : Record
    {
        public int extra = 3;
    }

    private enum Kind { Light, Heavy }

    [Fact]
    public void Writes_public_fields_in_declared_order_compactly()
    {
        var r = new Record { isSound = true, boughtTanks = { 0, 2 } };
        // The exact match also proves absence: neither Ignored nor the private field appears. The
        // enum is written as its number, Heavy being 1.
        Assert.Equal("{\"score\":100,\"isSound\":true,\"name\":\"tank\",\"boughtTanks\":[0,2],\"power\":1.5,\"kind\":1}", Json.ToJson(r));
        Assert.StartsWith("{\"score\":100,", Json.ToJson(new Derived()));
        // Typed as Record, yet "extra" is written, so the runtime type decides. The inherited
        // fields come before the derived one.
        Assert.EndsWith(",\"kind\":1,\"extra\":3}", Json.ToJson<Record>(new Derived()));
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_keys_and_ignores_extra_ones()
    {
        // The unknown keys hold a nested object and a null, so skipping has to pass over whole
        // values and not just single tokens.
        var r = Json.FromJson<Record>("{\"isSound\":true,\"boughtTanks\":[3],\"unknown\":{\"deep\":[1,{}]},\"more\":null}");
        Assert.Equal(100, r.score);
        Assert.True(r.isSound);
        Assert.Equal("tank", r.name);
        Assert.Equal(new[] { 3 }, r.boughtTanks);
        Assert.Equal(Kind.Heavy, r.kind);
        Assert.Equal(5, r.Secret);

        // Both values differ from the defaults, so "kept" shows that overwriting leaves a missing
        // key's field as it was and does not reset it.
        var existing = new Record { score = 7, name = "kept" };
        Json.FromJsonOverwrite("{\"score\":8,\"other\":1}", existing);
        Assert.Equal(8, existing.score);
        Assert.Equal("kept", existing.name);
    }

    [Theory]
    [InlineData("a \"quoted\" back\\slash\nline")]
    [InlineData("<tag> & 'x' + y")]
    [InlineData("坦克大战 — 金币")]
    public void Text_round_trips_and_is_written_without_needless_escapes(string text)
    {
        var json = Json.ToJson(new Record { name = text });
        Assert.Equal(text, Json.FromJson<Record>(json).name);
        // The text with quotes is left out because its escapes are required. The others must
        // appear as they are, apart from line breaks, although System.Text.Json by default escapes
        // characters such as <, & and non-ASCII letters.
        if (!text.Contains('"')) Assert.Contains(text.Replace("\n", "\\n"), json);
    }

    [Theory]
    [InlineData("{\"score\":1")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"score\":\"many\"}")]
    [InlineData("{\"score\":1.5}")]
    [InlineData("{\"isSound\":1}")]
    public void Malformed_or_mistyped_text_throws_JsonException(string text)
    {
        // ThrowsAny also accepts subclasses, which matters because System.Text.Json reports syntax
        // errors with a type derived from JsonException. The text "null" must throw as well and
        // not give a null object.
        Assert.ThrowsAny<JsonException>(() => Json.FromJson<Record>(text));
        Assert.ThrowsAny<JsonException>(() => Json.FromJsonOverwrite(text, new Record()));
    }
}
