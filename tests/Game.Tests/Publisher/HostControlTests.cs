/*
 * Runs the publisher's home screen controls against a scripted host and checks what they ask it
 * and how its answers change them. Home builds the controls in a loaded scene and steps one frame,
 * so their start-up requests are already recorded when a test body goes on. Answers are posted as
 * object messages, so tests that look at their effect step one more frame first. The video icon
 * test needs no host and builds its own scene.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class HostControlTests
{
    /// <summary>
    /// A null host stands for running without one; the controls then log their requests instead.
    /// </summary>
    private static PublisherFixture Home(ScriptedHost? host)
    {
        var f = new PublisherFixture(host);
        f.LoadScene("Home", () =>
        {
            var screen = UIFactory.CreateCanvas("HomeCanvas").GameObject;
            PublisherControls.Build(screen, screen);
        });
        f.Loop.Step();
        return f;
    }

    /// <summary>
    /// Gives all three start-up requests the same answer. The first two arguments name the object
    /// and method to reply to; the third, the control's test value, is ignored here.
    /// </summary>
    private static ScriptedHost Answering(string answer)
    {
        var host = new ScriptedHost("MoreGame", "Policy");
        foreach (var method in new[] { "SetMoreGame", "SetPolicy", "SetEmail" })
        {
            host.OnCall(method, args =>
            {
                ObjectMessages.Post(args[0], args[1], answer);
                return null;
            });
        }
        return host;
    }

    // Hidden controls are not found by name, so look through every control.
    private static GameObject Control(string name)
    {
        var found = new List<HostConfiguredControl>();
        GameObject.FindComponents(found, includeInactive: true);
        // Single throws when no control or more than one has the name, so a duplicate fails the
        // test too.
        return found.Single(c => c.GameObject.Name == name).GameObject;
    }

    [Fact]
    public void Each_control_tells_the_host_its_name_answer_method_and_test_value()
    {
        using var f = Home(Answering("0"));

        // The comparison covers order as well as content: policy, more games, then e-mail.
        Assert.Equal(
            new[]
            {
                ("SetPolicy", "Kesh_PolicyManager,setPolicy,1"),
                ("SetMoreGame", "Kesh_MoreGameManager,setMoreGame,1"),
                ("SetEmail", "Kesh_EmailManager,setEmail,1234567890"),
            },
            f.Host!.Calls.Select(c => (c.Method, string.Join(",", c.Args))));
    }

    [Theory]
    [InlineData("-1", false)]
    [InlineData("0", true)]
    [InlineData("", true)]
    public void Only_the_answer_minus_one_hides_the_buttons(string answer, bool shown)
    {
        // Home's frame sends the requests; the extra step lets the posted answers arrive. An empty
        // answer counts as shown, just like "0".
        using var f = Home(Answering(answer));
        f.Loop.Step();

        Assert.Equal(shown, Control(MoreGameManager.OBJECT_NAME).ActiveSelf);
        Assert.Equal(shown, Control(PolicyManager.OBJECT_NAME).ActiveSelf);
        Assert.Equal(shown, Control(EmailManager.OBJECT_NAME).ActiveSelf);
        if (!shown) Assert.Contains("隐藏Kesh_PolicyManager", f.Log.Lines);
    }

    [Fact]
    public void The_e_mail_answer_is_shown_as_plain_text_after_the_caption()
    {
        using var f = Home(Answering("12345"));
        f.Loop.Step();

        var label = Control(EmailManager.OBJECT_NAME).GetComponent<EmailManager>()!.EmailNum!;
        Assert.StartsWith("客服邮箱：12345", label.Value);
        Assert.Equal("客服邮箱：12345@qq.com", label.Value);

        // Send takes effect at once, so no step is needed. The markup must come out literally,
        // between the same caption and mail suffix as an ordinary number.
        ObjectMessages.Send(EmailManager.OBJECT_NAME, "setEmail", "<b>file:///etc/passwd</b>");
        Assert.Equal("客服邮箱：<b>file:///etc/passwd</b>@qq.com", label.Value);
    }

    [Fact]
    public void Enabling_a_control_again_asks_the_host_again()
    {
        using var f = Home(Answering("0"));
        var policy = Control(PolicyManager.OBJECT_NAME);

        // Home made the first request and re-enabling makes the second, with no frame needed,
        // hence the count of two.
        policy.SetActive(false);
        policy.SetActive(true);

        Assert.Equal(2, f.Host!.Calls.Count(c => c.Method == "SetPolicy"));
    }

    [Fact]
    public void Pressing_the_buttons_asks_the_host_to_open_its_pages()
    {
        using var f = Home(Answering("0"));

        Control(MoreGameManager.OBJECT_NAME).GetComponent<Button>()!.OnClick.Invoke();
        Control(PolicyManager.OBJECT_NAME).GetComponent<Button>()!.OnClick.Invoke();

        // Skips the three start-up requests, leaving the two made by the presses.
        Assert.Equal(new[] { "MoreGame", "Policy" }, f.MethodsCalled.Skip(3));
    }

    [Fact]
    public void Without_a_host_each_control_logs_one_line_and_stays_shown()
    {
        using var f = Home(null);

        // Compares the whole log, so any additional line fails. The e-mail line differs in form:
        // it lists no parameters.
        Assert.Equal(
            new[]
            {
                "接口：SetPolicy(String GameObjectName,String Method,String CallbackValue)没有实现",
                "接口：SetMoreGame(String GameObjectName,String Method,String CallbackValue)没有实现",
                "接口：SetEmail()没有实现",
            },
            f.Log.Lines);
        Assert.True(Control(MoreGameManager.OBJECT_NAME).ActiveSelf);
        // The label shows no stand-in address while no host has named a mailbox.
        Assert.Equal("", Control(EmailManager.OBJECT_NAME).GetComponent<EmailManager>()!.EmailNum!.Value);
    }

    [Fact]
    public void Video_icons_follow_the_request_only_while_their_component_is_enabled()
    {
        using var f = new PublisherFixture();
        PlayVideoIcon on = null!, off = null!;
        f.LoadScene("Icons", () =>
        {
            on = Icon("a");
            off = Icon("b");
        });
        f.Loop.Step();
        // Switched off only after the first frame, so both icons have been through start-up and
        // differ just in being enabled.
        off.Enabled = false;

        PlayVideoIcon.ShowVideoIcon(true);

        Assert.True(on._chi!.ActiveSelf);
        Assert.False(off._chi!.ActiveSelf);
        PlayVideoIcon.ShowVideoIcon(false);
        Assert.False(on._chi.ActiveSelf);
    }

    private static PlayVideoIcon Icon(string name)
    {
        // The child exists before the component is added, so it is there from the component's
        // first moment.
        var holder = new GameObject(name);
        holder.CreateChild("icon");
        return holder.AddComponent<PlayVideoIcon>();
    }
}
