using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the wheels and the balloon offer in a real window (under xvfb-run).</summary>
public static class WheelShots
{
    public static int Run(string shotPath, string mode)
    {
        using var window = HomeWindow.Open("wheel", out int code);
        if (window == null) return code;
        var engine = window.Engine;
        void Frames(int n) => window.Frames(n);
        // The window's frames run on the wall clock: wait by game time for the middle of a 3 s turn.
        void MidSpin()
        {
            double until = GameTime.Time + LoadingAdUIPanel.PlaceholderSeconds + 1.3;
            for (int i = 0; i < 2000 && GameTime.Time < until; i++) engine.RunFrame();
        }
        Frames(30);
        if (mode == "turntable")
        {
            UserData.SavePassedLevel(20);
            UserData.AddTurntableNum(13, false);
            var panel = TurntableUIPanel.Instance;
            panel.ShowTurntableUIPanel();
            Frames(30);
            panel.OnStartBtnClick();
            MidSpin();
        }
        if (mode == "entry")
        {
            // The wheel after the entry dialog's ad, its second spin half way round.
            GameEntryTurntable.ShowView(null, false);
            var wheel = GameEntryTurntable.Instance;
            for (int i = 0; i < 600 && wheel != null && wheel.isTurning; i++) engine.RunFrame();
            wheel?.OnAdClick();
            MidSpin();
        }
        if (mode == "balloon")
        {
            UserData.HotBallonIsClick();
            GameRandom.Seed(4);
            HotBallonDialog.ShowView(null, false);
            Frames(60);
            HotBallonDialog.Instance?.OnDetailBtnClick();
            Frames(5);
        }
        return window.Shot(shotPath);
    }
}
