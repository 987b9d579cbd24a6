using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    public const string GiftBoxPath = BloonModel.TemplateRoot + "Prop_GiftBox";

    /// <summary>The machine specs of a random layout's eight texts, hat machines first, gear rings last.</summary>
    public List<MachineBaseInfo> GetMachineInfo(MachineInfo? machineInfo) =>
        machineInfo?.BuildMachines(ScreenAdapter.RealHeightWidthScaleFactor) ?? new List<MachineBaseInfo>();

    /// <summary>Builds the machines in order, each taking its bloons from the front of <paramref name="otherBalls"/>.</summary>
    public void SetUpMachine(List<MachineBaseInfo>? infoList, List<BloonController> otherBalls, string posKey, bool gather)
    {
        if (infoList == null) return;
        foreach (var info in infoList)
        {
            switch (info)
            {
                case HatMagicInfo hat: CreateHatMagic(hat, otherBalls, posKey, gather); break;
                case MagicBoxInfo box: CreateMagicBox(box, otherBalls, posKey, gather); break;
                case AlphaCylinderInfo cyl: CreateAlphaCylinder(cyl, otherBalls, posKey, gather); break;
                case AlphaCylinder2Info cyl2: CreateAlphaCylinder2(cyl2, otherBalls, posKey, gather); break;
                case SteamMachineInfo steam: CreateSteamMachine(steam, otherBalls, posKey, gather); break;
                case Machine_Gear gear: CreateGearMachine(gear, otherBalls, posKey, false); break;
            }
        }
    }

    public void CreateHatMagic(HatMagicInfo mi, List<BloonController> otherBalls, string posKey, bool gather) =>
        CreateContainer(mi, mi.RizeCount > 1 ? BloonModel.KeyHatMagic2 : BloonModel.KeyHatMagic, otherBalls, posKey, gather,
            (m, list) => m.InitHatMagic(list, mi.RizeCount, mi.RizeMin, mi.RizeMax));

    public void CreateMagicBox(MagicBoxInfo mi, List<BloonController> otherBalls, string posKey, bool gather) =>
        CreateContainer(mi, mi.RizeCount > 1 ? BloonModel.KeyMagicBox2 : BloonModel.KeyMagicBox, otherBalls, posKey, gather,
            (m, list) => m.InitMagicBox(list, mi.RizeCount, mi.RizeMin, mi.RizeMax, mi.PreviewMin, mi.PreviewMax));

    public void CreateAlphaCylinder(AlphaCylinderInfo mi, List<BloonController> otherBalls, string posKey, bool gather) =>
        CreateContainer(mi, BloonModel.KeyAlphaCylinder, otherBalls, posKey, gather,
            (m, list) => m.InitAlphaCylinder(list, mi.PreviewCount, mi.RizeCount));

    public void CreateAlphaCylinder2(AlphaCylinder2Info mi, List<BloonController> otherBalls, string posKey, bool gather) =>
        CreateContainer(mi, BloonModel.KeyAlphaCylinder2, otherBalls, posKey, gather,
            (m, list) => m.InitAlphaCylinder2(list, mi.RowCount, mi.ColCount, mi.RizeMin, mi.RizeMax));

    private void CreateContainer(MachineBaseInfo mi, string key, List<BloonController> otherBalls, string posKey, bool gather,
        Action<BloonController, List<BloonController>> load)
    {
        int a = Math.Min(mi.BallCount, otherBalls.Count);
        if (a <= 0) return;
        var machine = CreateBall(key, mi.Scale);
        if (machine == null) return;
        machine.SetUp(mi.Pos, posKey, gather);
        if (mi.FixedPos) machine.SetNoRotate(m_NoRotateParentTrans!);
        var contents = TakeFront(otherBalls, a, posKey);
        load(machine, contents);
        m_listBloonControler.Add(machine);
    }

    public void CreateSteamMachine(SteamMachineInfo mi, List<BloonController> otherBalls, string posKey, bool gather)
    {
        int a = Math.Min(mi.BallCount, otherBalls.Count);
        if (a <= 0) return;
        var machine = CreateBall(BloonModel.KeySteamMachine, mi.Scale);
        if (machine == null) return;
        machine.SetUp(mi.Pos, posKey, gather);
        machine.InitSteamMachine(mi.GiftPlace, mi.HoleCount, mi.PreviewCount);
        if (mi.FixedPos) machine.SetNoRotate(m_NoRotateParentTrans!);
        foreach (var b in TakeFront(otherBalls, a, posKey)) machine.InputSteamMachine(b);
        m_listBloonControler.Add(machine);
        if (mi.GiftPlace) FixIntoGiftBox(machine);
    }

    public void CreateGearMachine(Machine_Gear mi, List<BloonController> otherBalls, string posKey, bool gather)
    {
        int a = Math.Min(mi.BallCount, otherBalls.Count);
        if (a <= 0) return;
        BloonMachineManager.CreateGearMachine(mi, TakeFront(otherBalls, a, posKey));
    }

    /// <summary>Takes the first <paramref name="count"/> bloons off the list, sets each up at the origin without gathering and appends it to the wave.</summary>
    private List<BloonController> TakeFront(List<BloonController> otherBalls, int count, string posKey)
    {
        var taken = otherBalls.GetRange(0, count);
        otherBalls.RemoveRange(0, count);
        foreach (var b in taken)
        {
            b.SetUp(Vector3.Zero, posKey, false);
            m_listBloonControler.Add(b);
        }
        return taken;
    }

    /// <summary>A bloon of the model with key <paramref name="style"/> under the board root, or none when the key is not a model.</summary>
    public BloonController? CreateBall(string style, float scale)
    {
        var m = ModelManager.GetBloonModel(style);
        if (m == null || m_BloonParentTrans == null) return null;
        var b = NewBloon(m, m_BloonParentTrans);
        b?.Init(b.Transform, m, scale);
        return b;
    }

    /// <summary>
    /// Whether the model's template loads. A spec whose template is missing is left out whole (with the
    /// loader's report), so the wave's counts stay in triples and its places stay free for the others.
    /// </summary>
    private static bool TemplateLoads(BloonModel m)
    {
        if (PrefabLoadManager.LoadToMemory<SceneObject>(m.TemplatePath) != null) return true;
        Log.Error("加载预制体失败：" + m.TemplatePath);
        return false;
    }

    /// <summary>A clone of the model's template under a parent with its bloon component, not yet set up.</summary>
    private static BloonController? NewBloon(BloonModel m, Transform parent)
    {
        var obj = PrefabLoadManager.CreatePrefab(m.TemplatePath);
        if (obj == null) return null;
        obj.Transform.SetParent(parent, false);
        return obj.GetOrAddComponent<BloonController>();
    }

    /// <summary>The gift box's height under the bloons' parent.</summary>
    public const float GiftBoxY = -3.4f;

    public void CreateGiftBox()
    {
        if (m_GiftBox != null)
        {
            DestroyAtOnce(m_GiftBox);
            m_GiftBox = null;
        }
        var box = PrefabLoadManager.CreatePrefab(GiftBoxPath);
        if (box == null) return;
        box.Transform.SetParent(m_BloonParentTrans, false);
        if (box.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        m_GiftBox = box.Transform;
        // Just above the row of prop buttons, so the box the strings hang from stays in sight.
        m_GiftBox.LocalPosition = new Vector3(0, GiftBoxY, 0);
        m_GiftBox.LocalScale = new Vector3(0.5f);
        box.SetActive(m_LevelModel?.LevelClass != 4);
        SetBloonGiftBoxRotAxis(m_GiftBox.Find("RotHorizallAxis"), m_GiftBox.Find("RotVertialAxis"));
    }

    public void SetBloonGiftBoxRotAxis(Transform? h, Transform? v)
    {
        m_RotHorizalAxis = h;
        m_RotVerticallAxis = v;
        h?.SetParent(m_BloonParentTrans, true);
        v?.SetParent(m_BloonParentTrans, true);
    }

    /// <summary>
    /// Ice parts on <paramref name="nTotal"/> bloons. Bloons drawn from the wider pool are ones not
    /// chosen yet, so no bloon gets two ice parts.
    /// </summary>
    public void AddIcePartToBallon(int nTotal)
    {
        if (nTotal <= 0 || m_nLevelID < GameConfig.IceBallonStartLevel) return;
        var chosen = m_listBloonControler.Where(b => b != null && !b.IsSpecial() && !b.HasChildBloon && !b.IsPackaged()
            && b.m_nCanHaveTargetBloon != 0 && !b.InHatMagic && !b.InMagicHat()).Distinct().ToList();
        if (chosen.Count < nTotal)
        {
            var pool = m_listBloonControler.Where(b => b != null && !b.IsSpecial() && !b.HasChildBloon && !b.IsPackaged()
                && !b.IsCovered() && !b.InHatMagic && !b.InMagicHat() && !chosen.Contains(b)).Distinct().ToList();
            while (chosen.Count < nTotal && pool.Count > 0)
            {
                int i = GameRandom.Range(0, pool.Count);
                chosen.Add(pool[i]);
                pool.RemoveAt(i);
            }
        }
        while (chosen.Count > nTotal) chosen.RemoveAt(GameRandom.Range(0, chosen.Count));
        foreach (var b in chosen) b.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
    }
}
