using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

/// <summary>
/// Tests user text against the blocked words of the "BadWord" text resource. It creates itself on
/// first use and loads and splits the list once per run.
/// </summary>
public class BadWordTest : Component
{
    public const string RESOURCE_NAME = "BadWord";
    public const string OBJECT_NAME = "BadWordTestManager";

    public static BadWordTest? instance { get => GameRun.Current.Instances.BadWordTest.Value; set => GameRun.Current.Instances.BadWordTest.Value = value; }

    public TextAsset? badWordText;
    public string[]? BadWordList;

    public static bool HaveBadWord(string str)
    {
        CreateBadWordTestManager();
        return new_BadWordTest(str);
    }

    /// <summary>
    /// True only when the whole text equals one entry: with "bad" listed, "badly" passes here but
    /// is caught by HaveBadWord.
    /// </summary>
    public static bool IsBadWord(string str)
    {
        CreateBadWordTestManager();
        return f_BadWordTest(str);
    }

    public static bool IsNotBadWord(string str) => !IsBadWord(str);

    public static void CreateBadWordTestManager()
    {
        // Must come first, since the two steps below dereference instance without a null check.
        CreateBadWordTestInstance();
        LoadBadWordText();
        BuildBadWordList();
    }

    /// <summary>
    /// Ordinal matching is case-sensitive. Without an instance or a list there is nothing to match,
    /// so the answer is false.
    /// </summary>
    public static bool new_BadWordTest(string str)
    {
        foreach (var word in instance?.BadWordList ?? Array.Empty<string>())
        {
            if (str.Contains(word, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static bool f_BadWordTest(string str) => Array.IndexOf(instance?.BadWordList ?? Array.Empty<string>(), str) >= 0;

    public static void CreateBadWordTestInstance()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            Log.Info("敏感词检测器已创建");
            return;
        }
        Log.Info("敏感词检测器不存在，创建敏感词检测器");
        // Relies on Awake having claimed the static slot by the time AddComponent returns.
        new GameObject(OBJECT_NAME).AddComponent<BadWordTest>().Rename();
    }

    public static void LoadBadWordText()
    {
        var filter = instance!;
        if (filter.badWordText != null)
        {
            Log.Info("已加载屏蔽词文件");
            return;
        }
        Log.Info("没有加载屏蔽词文件");
        filter.badWordText = Resources.Load<TextAsset>(RESOURCE_NAME);
        if (filter.badWordText != null)
        {
            Log.Info("屏蔽词文件加载成功");
            return;
        }
        // Said once: later questions find the (empty) list loaded, as they would a real one.
        Log.Warning($"No '{RESOURCE_NAME}' resource: no word is blocked.");
        filter.badWordText = new TextAsset(RESOURCE_NAME, "");
    }

    public static void BuildBadWordList()
    {
        var filter = instance!;
        if (filter.BadWordList != null)
        {
            Log.Info("已加载屏蔽词列表");
            return;
        }
        Log.Info("没有加载屏蔽词列表");
        // A missing resource gives an empty array rather than null, so the list counts as built
        // and no text matches.
        filter.BadWordList = Split(filter.badWordText?.Text ?? "");
        Log.Info("屏蔽词列表加载成功");
    }

    // An empty piece would occur in every text, and a CR before LF is the line ending, not the word.
    private static string[] Split(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Split(['\u3001', ',', '\n'], StringSplitOptions.RemoveEmptyEntries);

    protected override void Awake() => KeshSingleInstance.Claim(GameRun.Current.Instances.BadWordTest, this);

    private void Rename()
    {
        GameObject.Name = OBJECT_NAME;
        Transform.Zero();
        Log.Info("敏感词检测器已就绪");
    }
}
