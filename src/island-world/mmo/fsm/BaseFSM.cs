namespace Pawbright.IslandWorld.FSM;

/// <summary>
/// A state machine for one owner: states by name, a default that becomes current, and one step per
/// <see cref="Update"/>: the first step enters the current state, each step updates it and then follows
/// the first of its conditions that holds.
/// </summary>
public class BaseFSM<T>
{
    public string currentStateName = "";
    public T m_owner;
    public Dictionary<string, FSMState<T>> m_states = new();
    public FSMState<T>? m_defaultState, m_currentState;
    public bool m_isInit;

    public BaseFSM(T owner) => m_owner = owner;

    public void AddState(string? name, FSMState<T>? state)
    {
        if (state is null || string.IsNullOrEmpty(name)) return;
        m_states.Add(name, state);
    }

    public void SetDefault(string name)
    {
        if (!m_states.TryGetValue(name, out var state)) return;
        m_defaultState = state;
        m_currentState = state;
        currentStateName = name;
    }

    public void Update()
    {
        if (m_currentState is null) return;
        if (!m_isInit)
        {
            m_currentState.OnEnter(m_owner);
            m_isInit = true;
        }
        m_currentState.OnUpdate(m_owner);
        if (m_currentState.CheckCondition(m_owner, out var next))
        {
            ChangeState(next);
            currentStateName = next;
        }
    }

    private void ChangeState(string name)
    {
        if (!m_states.TryGetValue(name, out var state)) return;
        m_currentState!.OnExit(m_owner);
        state.OnEnter(m_owner);
        m_currentState = state;
    }
}
