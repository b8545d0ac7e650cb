/*
 * Checks the word filter, which reads its list from a text resource and answers two questions:
 * whether a text is exactly a listed word, and whether it contains one. The filter is created by
 * the first question, so the resource must be registered before anything is asked. Tests supply a
 * small list through `WithWords`, use the shipped one, or register none.
 */
using TankDuel.Engine.Content;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class WordFilterTests
{
    private static PublisherFixture WithWords(string text)
    {
        var f = new PublisherFixture();
        Resources.Register(BadWordTest.RESOURCE_NAME, () => new TextAsset(BadWordTest.RESOURCE_NAME, text));
        return f;
    }

    [Fact]
    public void Each_separator_splits_the_list_into_words()
    {
        using var f = WithWords("甲、乙,丙\n丁");

        Assert.True(BadWordTest.IsBadWord("乙"));
        // `IsBadWord` compares the whole text, so 乙丙 passes although both halves are listed;
        // `HaveBadWord` searches inside the text and finds them.
        Assert.False(BadWordTest.IsBadWord("乙丙"));
        Assert.True(BadWordTest.HaveBadWord("乙丙"));
        Assert.True(BadWordTest.IsNotBadWord("戊"));
        Assert.Equal(new[] { "甲", "乙", "丙", "丁" }, BadWordTest.instance!.BadWordList);
    }

    [Theory]
    [InlineData("甲,,乙\n")]
    [InlineData("甲\r\n乙\r\n")]
    [InlineData("\n甲、、乙\n\n")]
    public void Empty_pieces_and_line_endings_are_not_words(string text)
    {
        using var f = WithWords(text);

        // An empty piece kept as a word would be found inside every text, so this harmless
        // sentence would be blocked.
        Assert.False(BadWordTest.HaveBadWord("干净的话"));
        Assert.False(BadWordTest.IsBadWord(""));
        Assert.True(BadWordTest.IsBadWord("甲"));
        Assert.True(BadWordTest.HaveBadWord("有乙在"));
        Assert.Equal(new[] { "甲", "乙" }, BadWordTest.instance!.BadWordList);
    }

    [Fact]
    public void A_carriage_return_not_before_a_line_feed_stays_in_the_word()
    {
        using var f = WithWords("甲\r乙\n");

        // Only the pair of carriage return and line feed ends a line; a lone carriage return joins
        // both characters into one word.
        Assert.True(BadWordTest.IsBadWord("甲\r乙"));
        Assert.False(BadWordTest.IsBadWord("甲"));
    }

    [Fact]
    public void The_first_question_prepares_the_filter_and_later_ones_say_it_is_ready()
    {
        using var f = WithWords("甲");

        BadWordTest.HaveBadWord("x");
        var first = f.Log.Lines.ToArray();
        BadWordTest.IsBadWord("x");
        // Skipping the lines already logged leaves only what the second question wrote.
        var second = f.Log.Lines.Skip(first.Length).ToArray();

        Assert.Equal(new[] { "敏感词检测器不存在，创建敏感词检测器", "敏感词检测器已就绪", "没有加载屏蔽词文件", "屏蔽词文件加载成功", "没有加载屏蔽词列表", "屏蔽词列表加载成功" }, first);
        Assert.Equal(new[] { "敏感词检测器已创建", "已加载屏蔽词文件", "已加载屏蔽词列表" }, second);
        var holder = GameObject.Find(BadWordTest.OBJECT_NAME)!;
        // The holder lives in the persistent scene, so the prepared list outlasts a scene load.
        Assert.Equal(SceneManager.PersistentScene, holder.Scene);
    }

    [Fact]
    public void The_shipped_list_blocks_its_words_and_passes_ordinary_text()
    {
        using var f = new PublisherFixture();
        StoredResources.Register();

        Assert.True(BadWordTest.IsBadWord("笨蛋"));
        Assert.True(BadWordTest.HaveBadWord("你这个蠢货"));
        Assert.False(BadWordTest.HaveBadWord("Player 1 wins"));
        Assert.DoesNotContain(BadWordTest.instance!.BadWordList!, w => w.Length == 0 || w.Contains('\r'));
    }

    [Fact]
    public void Without_the_resource_nothing_is_blocked_and_that_is_said_once()
    {
        using var f = new PublisherFixture();

        Assert.False(BadWordTest.HaveBadWord("anything"));
        Assert.False(BadWordTest.IsBadWord(""));
        Assert.False(BadWordTest.HaveBadWord("again"));
        // Three questions are asked but the warning may appear once, so the failed load has to be
        // remembered.
        Assert.Single(f.Log.Lines, l => l.Contains("no word is blocked", StringComparison.Ordinal));
    }
}
