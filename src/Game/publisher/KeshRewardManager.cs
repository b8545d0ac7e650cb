using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

/// <summary>
/// Holds the one pending reward of a rewarded video and pays it when the host reports, by the
/// object message "RewardCallBack", that the video was watched. Created on the first request
/// if the scene has none, and kept across scene loads so that a late report still finds it.
/// </summary>
public class KeshRewardManager : Component
{
    public const string NAME = "Kesh_RewardManager";
    public const string CALLBACK = "RewardCallBack";

    public static KeshRewardManager? instance { get => GameRun.Current.Instances.KeshRewardManager.Value; set => GameRun.Current.Instances.KeshRewardManager.Value = value; }
    public static Action? rewardAction
    {
        get => GameRun.Current.Publisher.RewardAction;
        set => GameRun.Current.Publisher.RewardAction = value;
    }

    protected override void Awake()
    {
        if (!KeshSingleInstance.Claim(GameRun.Current.Instances.KeshRewardManager, this)) return;
        if (GameObject.Name != NAME) GameObject.Name = NAME;
        Transform.Zero();
        Log.Info("激励管理器已就绪");
    }

    /// <summary>The host's report that the reward was earned; the string it sends is not read.</summary>
    public void RewardCallBack()
    {
        // Cleared before it runs, so a reward that starts the next video keeps that one pending.
        var reward = rewardAction;
        rewardAction = null;
        reward?.Invoke();
    }

    public static void ShowVideoAD(string GameObjectName, string Method, string Value) =>
        KeshADManager.ShowVideoAD(GameObjectName, Method, Value);

    public static void ShowAD(string ADName, string GameObjectName, string Method, string Value) =>
        KeshADManager.ShowAD(ADName, GameObjectName, Method, Value);

    /// <summary>Makes the action the pending reward (an earlier one is never paid) and asks the host for the video.</summary>
    internal static void RequestVideo(Action reward)
    {
        rewardAction = reward;
        var manager = IsLive(instance) ? instance! : new GameObject(NAME).AddComponent<KeshRewardManager>();
        KeshADManager.ShowVideoAD(manager.GameObject.Name, CALLBACK, "");
    }

    private static bool IsLive(KeshRewardManager? manager) => manager != null && !manager.IsDestroyed;
}
