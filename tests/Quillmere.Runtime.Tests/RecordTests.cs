/*
 * Checks how envelopes and records take their contents, first from JSON text and then from another
 * object through the SetInfor overloads. The text tests cover gaps, unknown keys and answers that
 * are no envelope; the copy test shows which fields each record type takes over and which it
 * keeps. No server is involved, so every input is written out in the test.
 */
namespace Quillmere.Runtime.Tests;

/// <summary>Records as the back end's answers fill them.</summary>
public class RecordTests
{
    [Fact]
    public void Missing_nested_records_are_empty_null_texts_are_blank_and_unknown_keys_are_ignored()
    {
        var answer = new APIReturnInformation<List<CollectionInformation>>();
        Assert.True(answer.SetInfor("{\"code\":200,\"status\":true,\"msg\":null,\"data\":[{\"id\":\"c1\",\"name\":null,\"colour\":\"朱红\",\"user\":null}],\"total\":1}"));
        var book = Assert.Single(answer.data!);
        Assert.Equal(("c1", "", ""), (book.id, book.name, book.user.name));
        // The JSON has no "num" at all. Counting up and reading back 1 shows that the nested
        // record exists and is the same object on each access.
        book.num.like.num++;
        Assert.Equal(1, book.num.like.num);
    }

    /// <summary>
    /// Valid JSON is not enough: a list, a code of 0 and a code written as a string are all turned
    /// down.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"code\":0,\"status\":true}")]
    [InlineData("{\"code\":\"200\",\"status\":true}")]
    [InlineData("<html>502</html>")]
    public void Texts_that_are_no_envelope_leave_the_envelope_alone(string text)
    {
        var envelope = new APIReturnInformation<ScenesInformation> { msg = "untouched" };
        Assert.False(envelope.SetInfor(text));
        Assert.Equal((0, "untouched"), (envelope.code, envelope.msg));
    }

    [Fact]
    public void A_text_payload_takes_any_json_the_back_end_sends()
    {
        var envelope = new APIReturnInformation<string>();
        Assert.True(envelope.SetInfor("{\"code\":200,\"status\":true,\"msg\":\"已上传\",\"data\":{\"url\":\"http://h/f/a.jpg\"},\"total\":0}"));
        // With string as the payload type, an object under "data" is kept as its JSON text instead
        // of failing the parse.
        Assert.Equal("{\"url\":\"http://h/f/a.jpg\"}", envelope.data);
    }

    [Fact]
    public void Copies_keep_or_take_the_payload_as_asked()
    {
        var from = new APIReturnInformation<string> { code = 200, status = true, msg = "好", data = "x", total = 3 };
        var state = new APIReturnInformation<List<int>> { data = [1] };
        // The payload types differ, so only code, status, msg and total are copied, and the list
        // keeps its one element.
        state.SetInfor(from);
        Assert.Equal((200, true, "好", 3, 1), (state.code, state.status, state.msg, state.total, state.data!.Count));

        var demand = new DemandInformation { user = new Userdata { name = "发布者" } };
        // A demand keeps the user it already had while its other checked fields are overwritten.
        demand.SetInfor(new DemandInformation { id = "d1", title = "寻讲解员", money = 120.5f, user = new Userdata { name = "别人" } });
        Assert.Equal(("d1", "寻讲解员", 120.5f, "发布者"), (demand.id, demand.title, demand.money, demand.user.name));

        var background = Quillmere.Platform.Drawing.Pictures.Draw(2, 2, _ => { });
        var scene = new ScenesInformation();
        // A scene, unlike a demand, takes the user over too, and shares the sprite instance
        // instead of copying it.
        scene.SetInfor(new ScenesInformation { id = "s1", latitude = 29.5, backgroundSprite = background, user = new Userdata { name = "寺" } });
        Assert.Equal(("s1", 29.5, "寺"), (scene.id, scene.latitude, scene.user.name));
        Assert.Same(background, scene.backgroundSprite);
    }
}
