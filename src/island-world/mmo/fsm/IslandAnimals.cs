using Pawbright.IslandWorld.FSM;

namespace Pawbright.IslandWorld;

public enum EnumAnimalState { Idle = 0 }

public enum EnumAnimalType { DOG = 0, CAT = 1 }

public static class EnumAnimalStateExtension
{
    public static string Name(this EnumAnimalState state) => state == EnumAnimalState.Idle ? "Idle" : "Unknown";
}

/// <summary>What an island animal is made from.</summary>
public class BaseAnimalData
{
    public string name = "";
    public string id = "";
    public int level;
    public EnumAnimalType animalType;
}

/// <summary>An island animal: its data, its state machine, one step a frame.</summary>
public abstract class BaseAnimal : Behaviour
{
    public abstract BaseAnimalData? Data { get; }
    public abstract BaseFSM<BaseAnimal>? m_FSM { get; set; }
    public abstract void Initialize(BaseAnimalData _data);
    public abstract void FrameUpdate();
    public abstract void DestroySelf();

    protected override void Update() => FrameUpdate();

    protected override void OnDestroy() => DestroySelf();

    private void OnDestroySelf()
    {
        DestroySelf();
        Node.Destroy();
    }
}

/// <summary>The prototype dog: a machine with one idle state.</summary>
public class BaseDog : BaseAnimal
{
    private BaseFSM<BaseAnimal>? _fsm;
    public BaseAnimalData? data;
    public BaseFSM<BaseAnimal>? fsm;

    public override BaseAnimalData? Data => data;
    public override BaseFSM<BaseAnimal>? m_FSM { get => _fsm; set => _fsm = value; }

    public override void Initialize(BaseAnimalData _data)
    {
        data = _data;
        m_FSM = new BaseFSM<BaseAnimal>(this);
        m_FSM.AddState(EnumAnimalState.Idle.Name(), new IdleState());
        m_FSM.SetDefault(EnumAnimalState.Idle.Name());
    }

    public override void FrameUpdate() => m_FSM?.Update();

    public override void DestroySelf() { }
}

/// <summary>Standing still: says so on entry, every step and on exit.</summary>
public class IdleState : FSMState<BaseAnimal>
{
    public override void OnEnter(BaseAnimal owner)
    {
        base.OnEnter(owner);
        GameLog.Log("Enter IdleState" + owner.Name);
    }

    public override void OnUpdate(BaseAnimal owner)
    {
        base.OnUpdate(owner);
        GameLog.Log("Execute IdleState");
    }

    public override void OnExit(BaseAnimal owner)
    {
        base.OnExit(owner);
        GameLog.Log("Exit IdleState");
    }
}

/// <summary>Makes an animal's scene object from its data.</summary>
public class AnimalFactory : Singleton<AnimalFactory>
{
    public Node? CreateAnimalByData(BaseAnimalData data) => data.animalType switch
    {
        EnumAnimalType.DOG => new Node(data.name),
        EnumAnimalType.CAT => new Node(),
        _ => null,
    };
}

/// <summary>The island's animals: a prototype that puts one dog, "Duobi", in the scene.</summary>
public class IslandManager : Singleton<IslandManager>
{
    public Dictionary<string, BaseDog> dogs = new();

    public void Initialize()
    {
        dogs = new();
        CreateAnimal();
    }

    private void EnterIsland() => CreateAnimal();

    private void CreateAnimal()
    {
        var data = new BaseAnimalData { animalType = EnumAnimalType.DOG, name = "Duobi" };
        var obj = AnimalFactory.Instance.CreateAnimalByData(data);
        if (obj is null) return;
        var dog = BehaviourExtension.GetOrAddComponent<BaseDog>(obj);
        dog.Initialize(data);
        dogs.TryAdd(obj.Name, dog);
    }

    public void ExitIsland()
    {
        foreach (var dog in dogs.Values) dog.DestroySelf();
    }
}

/// <summary>Placed in a test scene: starts the island's animals.</summary>
public class TestFsm : Behaviour
{
    protected override void Start() => IslandManager.Instance.Initialize();
}
