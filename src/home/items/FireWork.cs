using System.Collections;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>A firework: a double tap with a lighter in the bag lights it; the dogs gather, and at the end its use goes to the server.</summary>
public class FireWork : ItemPack
{
    /// <summary>The lighting item a firework needs.</summary>
    public const int LIGHTER_ID = 0x20810004;

    /// <summary>The ids and bag indexes of the use request: the firework's, joined by "_" with the lighter's once lit.</summary>
    public string itemId = "", itemIdx = "";

    protected override void FingerDoubleClick(FingerTouch evt)
    {
        if (targetData is not { } bag) return;
        itemId = bag.sId;
        itemIdx = bag.idx;
        if (BagMgr.i.GetDataById(LIGHTER_ID) is not { } lighter)
        {
            MsgConfirmUI.Alert(2, GameUtils.FireworkToShop, null, GameUtils.FireworkCancel, bag.key, "10293", bag.sId);
            return;
        }
        itemId = bag.sId + "_" + lighter.sId;
        itemIdx = bag.idx + "_" + lighter.idx;
        // One lighter lights one firework: a stack gives one use.
        BagMgr.i.UseItem(lighter);
        BagMgr.i.DelItemInUI(bag);
        FireWorkMgr.i?.PlayFireWork(this);
        Gather();
    }

    /// <summary>The well dogs come to watch at the screen's centre, alternately right and left, 20 further each.</summary>
    public static void Gather()
    {
        var near = Global.ActiveCamera?.NearClipPlane ?? 0;
        var k = 0;
        var c = -1;
        foreach (var (key, dog) in DogMgr.i.store.ToList())
        {
            if (dog.IsDestroyed || DataFactory.GetData<GameData>(key) is { IsSick: true }) continue;
            var at = GameUtils.GetWorldPosition(new Vector3(Screen.Width / 2f, 0, near + 250));
            dog.Position = new Vector3(at.X - 20 * k * c, House.i.GetDogYPos(), at.Z);
            dog.Rotation = Quaternion.Identity;
            AnimationManager.PlayTargetAnimation(dog, "viewPlayBall");
            k++;
            c = -c;
        }
    }

    /// <summary>The firework is spent: one use and the request, then it leaves the scene with its effect.</summary>
    public void SendUseMsg()
    {
        if (targetData is { } bag) GameUtils.UseFirwork(bag, itemId, itemIdx, DataFactory.myUserId ?? "", 0);
        ItemManager.RemoveItem(this);
        Node.Destroy();
    }

    public override void ResetTexture(string itemId)
    {
        if (GameUtils.GetResPathById(itemId) is { } path && Store.i.GetRes<Texture2D>(path) is { } tt && Node.GetComponentInChildren<Renderer>() is { } r)
            r.Material.MainTexture = tt;
    }
}

/// <summary>The firework effect player: one for the whole game, under the root.</summary>
public sealed class FireWorkMgr : Behaviour
{
    public const string Path = "ItemRes/firework/FireWorkMgr";
    public const float SimpleSeconds = 5, NormalSeconds = 10;

    static FireWorkMgr? _i;

    public Node?[] simpleParticles = [], normalParticles = [];

    public static FireWorkMgr? i
    {
        get
        {
            if (_i is { IsDestroyed: false }) return _i;
            var go = Store.i.GetGo(Path);
            if (go is null) return null;
            if (Global.i?.node is { IsDestroyed: false } root) go.SetParent(root, false);
            _i = go.GetComponent<FireWorkMgr>();
            return _i;
        }
    }

    protected override void Awake() => _i = this;

    /// <summary>A simple (5 s) or a normal (10 s) effect at random.</summary>
    public void PlayFireWork(FireWork firework)
    {
        if (CommonUtils.GetRandomInt(2) == 0) PlaySimpleParticle(firework);
        else PlayNormalParticle(firework);
    }

    public void PlaySimpleParticle(FireWork firework) => Play(firework, simpleParticles, SimpleSeconds);

    public void PlayNormalParticle(FireWork firework) => Play(firework, normalParticles, NormalSeconds);

    /// <summary>A random template of the array; empty entries are skipped, so a lit firework always ends with its use.</summary>
    void Play(FireWork firework, Node?[] templates, float delay)
    {
        var usable = templates.Where(t => t is { IsDestroyed: false }).ToList();
        Node? effect = null;
        if (usable.Count > 0)
        {
            effect = Tool.Inst(usable[CommonUtils.GetRandomInt(usable.Count)]!, firework.Node);
            effect.LocalPosition = new Vector3(0, 1, 0);
            // The effect's rise and burst are in world units, whatever the firework's model is scaled by.
            var s = firework.Node.LossyScale;
            effect.LocalScale = new Vector3(1 / MathF.Max(s.X, 1e-3f), 1 / MathF.Max(s.Y, 1e-3f), 1 / MathF.Max(s.Z, 1e-3f));
            effect.SetActive(true);
        }
        StartRoutine(WaitAndDestroyParticle(firework, delay, effect));
    }

    public IEnumerator WaitAndDestroyParticle(FireWork firework, float delay, Node? effect)
    {
        foreach (var c in firework.Node.GetComponents<Collider>()) c.Enabled = false;
        if (firework.Node.GetComponent<Rigidbody>() is { } b) b.IsKinematic = true;
        yield return new WaitForSeconds(delay);
        if (effect is { IsDestroyed: false })
            foreach (var p in effect.GetComponentsInChildren<ParticleEmitter>()) p.Stop();
        foreach (var (key, dog) in DogMgr.i.store.ToList())
            if (!dog.IsDestroyed && DataFactory.GetData<GameData>(key) is not { IsSick: true }) AnimationManager.PlayTargetAnimation(dog, "stand");
        yield return new WaitForSeconds(1);
        if (effect?.GetComponentInChildren<FireWorkSound>() is { } sound) sound.canPlay = false;
        yield return new WaitForSeconds(2);
        if (firework is { IsDestroyed: false }) firework.SendUseMsg();
    }
}

/// <summary>The launch and bang of an effect, repeated every upTime + interval seconds while it may play.</summary>
public sealed class FireWorkSound : Behaviour
{
    public float delay, upTime = 0.8f, interval = 1.2f;
    public AudioClip? audioUp, audioExplore;
    public bool canPlay = true;

    protected override void Start() => StartRoutine(PlayParticleSound());

    public void SetAudio(bool b) => canPlay = b;

    IEnumerator PlayParticleSound()
    {
        while (true)
        {
            if (delay > 0) yield return new WaitForSeconds(delay);
            SoundManager.Instance.PlaySound(audioUp, false);
            yield return new WaitForSeconds(upTime);
            SoundManager.Instance.PlaySound(audioExplore, false);
            yield return new WaitForSeconds(interval);
            delay = 0;
            if (!canPlay) yield break;
        }
    }
}
