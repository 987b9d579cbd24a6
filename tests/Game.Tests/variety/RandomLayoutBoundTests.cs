using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Variety;

/// <summary>The level check's bound on a random layout holds what the generator really makes, and stays near it.</summary>
public class RandomLayoutBoundTests
{
    private const string PosKey = "rnd_pos";

    private static readonly string s_allOrdinary = string.Join("|",
        from shape in new[] { "Common", "Heart", "Star" }
        from colour in new[] { "Blue", "Purple", "Green", "Orange", "Red", "Pink" }
        select $"{shape}_{colour}#3");

    /// <summary>Larger layouts than the usual draw: up to 250 bloons; all ordinary styles limited, machines, or weights below zero now and then.</summary>
    private static RandomInfo Large(int seed)
    {
        var r = new Random(seed * 7919);
        var info = RandomLayoutTests.Draw(seed);
        info.BallCount = r.Next(60, 251);
        if (r.Next(2) == 0) info.LimitedStyles = s_allOrdinary;
        if (r.Next(4) == 0) info.ShapeDistribute = $"1:{r.Next(2, 6)}|2:-1|3:{r.Next(1, 4)}";
        if (r.Next(3) == 0) info.MachineConfig = new MachineInfo { HatMagicConfig = $"n:{r.Next(3, 10)};n1:{r.Next(9, 13)}", SteamMachineConfig = "n:6" };
        if (string.IsNullOrEmpty(info.ShapeDistribute) || info.ShapeDistribute.Split('|').All(e => e.EndsWith(":0"))) info.ShapeDistribute = "1:1|2:1";
        return info;
    }

    [Fact]
    public void WhatALayoutMakesIsWithinTheCheckedBoundAndNotFarBelowIt()
    {
        using var kit = new LevelKit();
        var places = Enumerable.Range(0, 70).Select(i => new Vector3(i % 10 * 0.5f - 2.2f, i / 10 * 0.5f - 1.5f, 0)).ToList();
        int checkedLayouts = 0;
        for (int seed = 1; seed <= 60; seed++)
        {
            var info = Large(seed);
            var model = new LevelModel
            {
                Level_Id = 1, Level_Time = 900, Bubble_Wave = 1, LevelClass = 1,
                Style = new() { "RandomStyle#p:r1" }, Pos = new() { PosKey }, BloonPosList = new() { places },
                RandomConfigMap = new() { ["r1"] = info },
            };
            var check = new LevelCheck(model, ModelManager.m_mapBloonModelDict!);
            ModelManager.m_mapBloonPosDict![PosKey] = places;
            GameRandom.Seed(seed);
            kit.Play(model);
            int made = kit.Fight.m_BloonParentTrans!.SceneObject.GetComponentsInChildren<BloonController>(true).Count;
            string what = $"seed {seed}: {info.BallCount} {info.ShapeDistribute} / {info.AlphaConfig} / {info.SpecialStyles} / {(info.LimitedStyles == s_allOrdinary ? "all limited" : info.LimitedStyles)}";
            if (made == 0) continue;
            checkedLayouts++;
            Assert.Null(check.Unplayable);
            Assert.True(made <= check.MostInAWave, $"{what}: made {made}, bound {check.MostInAWave}");
            // The bound is the generator's total and a few per shape, not a multiple of it (a weight below
            // zero lets the others take its part as well, so there it is looser).
            if (!info.ShapeDistribute!.Contains(":-") && made >= info.BallCount) Assert.True(check.MostInAWave <= 1.3 * made + 160, $"{what}: made {made}, bound {check.MostInAWave}");
        }
        Assert.True(checkedLayouts >= 50, $"{checkedLayouts} layouts made bloons");
    }
}
