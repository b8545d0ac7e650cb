using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>A control that asks the host for its advertisement on every (n + 1)-th press.</summary>
public class ClickAD : Component, IPointerDownHandler
{
    public ADClass _adtype = ADClass.ShowADOnAnyWhere;
    public int 弹出广告的点击次数;
    public int ClickTime;

    public void OnPointerDown(PointerEventData eventData)
    {
        ClickTime++;
        if (ClickTime <= 弹出广告的点击次数) return;
        ClickTime = 0;
        try
        {
            HostBridge.Call(_adtype.ToString());
        }
        catch (HostException)
        {
            // The press counts whether or not the host shows something for it.
        }
    }
}

/// <summary>A control whose press sends nothing.</summary>
public class OV_ClickAD : Component, IPointerDownHandler
{
    public static void ShowAD(string ADName)
    {
        try
        {
            HostBridge.Call(ADName);
        }
        catch (HostException)
        {
            TankDuel.Engine.Core.Log.Info("接口：" + ADName + "没有实现。");
        }
    }

    public void OnPointerDown(PointerEventData eventData) { }
}
