/*
 * Checks how the JSON helper turns text into plain records and back. Each reading case parses a
 * literal into a Card, and Describe flattens the result into one line, so a single string
 * comparison covers nested records, lists and scalar defaults together. Bad input goes through
 * both TryRead and Read, an envelope type shows the same rules under a generic payload, and the
 * writing test compares exact text before reading it back.
 */
using System.Text.Json.Serialization;
using Quillmere.Platform.Net;

namespace Quillmere.Platform.Tests;

#pragma warning disable CS0649 // the records are filled by the JSON reader

public class JsonTests
{
    sealed class Counts { public int like; public int collect; }
    sealed class Person { public string name = null!; public Counts num = null!; }

    /// <summary>
    /// The initial values serve as probes: count starts at 7 so a missing key can be told from a
    /// read zero, and Shown is a property, so it must be neither read nor written, unlike the
    /// public fields.
    /// </summary>
    sealed class Card
    {
        public string id = null!;
        public int count = 7;
        public bool flag;
        public float ratio;
        public Counts num = null!;
        public List<string> labels = null!;
        public List<Person> people = null!;
        public Person user = null!;
        public string[] tags = null!;
        [JsonIgnore] public object? picture = new();
        public string Shown { get; set; } = "not a key";
    }

    sealed class Envelope<T> { public int code; public bool status; public string msg = null!; public T data = default!; public int total; }

    /// <summary>
    /// Only id and user.name are guarded against null. A null num, labels, people, user or tags
    /// would throw here, so reaching the comparison already proves the reader filled them.
    /// </summary>
    static string Describe(Card c) =>
        $"{c.id ?? "null"}|{c.count}|{c.flag}|{c.ratio}|{c.num.like},{c.num.collect}|{string.Join(",", c.labels)}|" +
        $"{string.Join(",", c.people.Select(p => p.name + ":" + p.num.like))}|{c.user.name ?? "null"},{c.user.num.like}|{c.tags.Length}";

    /// <summary>
    /// A null list entry is treated by its type: in the people case the null becomes an empty
    /// Person and prints as ":0", while the null label is dropped and leaves just "y".
    /// </summary>
    [Theory]
    [InlineData("{}", "null|7|False|0|0,0|||null,0|0")]
    [InlineData("null", "null|7|False|0|0,0|||null,0|0")]
    [InlineData("""{"num":null,"labels":null,"people":null,"user":null,"tags":null}""", "null|7|False|0|0,0|||null,0|0")]
    [InlineData("""{"id":"a1","count":3,"flag":true,"ratio":0.5,"num":{"like":2},"labels":["x","山"]}""", "a1|3|True|0.5|2,0|x,山||null,0|0")]
    [InlineData("""{"people":[{"name":"甲"},{"name":"乙","num":{"like":4}}],"user":{"num":null}}""", "null|7|False|0|0,0||甲:0,乙:4|null,0|0")]
    [InlineData("""{"people":[null,{"name":"丙"}],"labels":[null,"y"]}""", "null|7|False|0|0,0|y|:0,丙:0|null,0|0")]
    [InlineData("""{"id":"b","unknown":{"deep":[1,{"x":null}]},"Shown":"no","picture":5,"ID":"ignored"}""", "b|7|False|0|0,0|||null,0|0")]
    public void Reading_fills_missing_and_null_records_and_lists_and_keeps_scalar_defaults(string text, string expected)
    {
        var card = Json.Read<Card>(text);
        Assert.Equal(expected, Describe(card));
        Assert.Equal("not a key", card.Shown);
        Assert.NotNull(card.picture);
    }

    [Theory]
    [InlineData("""{"count":"3"}""")]
    [InlineData("""{"flag":1}""")]
    [InlineData("""{"id":5}""")]
    [InlineData("""{"num":[]}""")]
    [InlineData("""{"labels":"x"}""")]
    [InlineData("""{"count":1.5}""")]
    [InlineData("""{"id":"a" """)]
    [InlineData("not json")]
    [InlineData("")]
    public void A_value_of_the_wrong_type_or_a_broken_text_fails_the_read(string text)
    {
        Assert.False(Json.TryRead<Card>(text, out var card));
        Assert.Null(card);
        Assert.Throws<JsonDataException>(() => Json.Read<Card>(text));
    }

    [Fact]
    public void An_envelope_reads_its_payload_by_the_same_rules()
    {
        var list = Json.Read<Envelope<List<Card>>>("""{"code":200,"status":true,"msg":"ok","total":9}""");
        Assert.Equal((200, true, "ok", 9), (list.code, list.status, list.msg, list.total));
        // The text has no data key at all, yet a list payload comes back empty and not null.
        Assert.Empty(list.data);

        var one = Json.Read<Envelope<Card>>("""{"code":1,"data":null}""");
        Assert.Equal(7, one.data.count);

        var text = Json.Read<Envelope<string>>("""{"data":"id-5"}""");
        Assert.Equal("id-5", text.data);
        // A string payload is not filled in: without its key it stays null, unlike the record and
        // list payloads above.
        Assert.Null(Json.Read<Envelope<string>>("{}").data);
        Assert.False(Json.TryRead<Envelope<string>>("""{"data":{"id":1}}""", out _));
    }

    [Fact]
    public void Writing_puts_every_field_in_order_with_null_texts_as_empty()
    {
        var card = new Card { id = null!, count = 0, ratio = 0.1f, labels = ["茶", "a\"b"], user = new Person { name = "小明" } };
        Assert.Equal(
            """{"id":"","count":0,"flag":false,"ratio":0.1,"num":{"like":0,"collect":0},"labels":["茶","a\"b"],"people":[],"user":{"name":"小明","num":{"like":0,"collect":0}},"tags":[]}""",
            Json.Write(card));

        var back = Json.Read<Card>(Json.Write(card));
        // The null id was written as "", so it returns as an empty text and the line starts with
        // "|" where a missing id would print "null". The written count of 0 also replaces the
        // default 7.
        Assert.Equal("|0|False|0.1|0,0|茶,a\"b||小明,0|0", Describe(back));
    }
}
