namespace Pawbright.IslandWorld.FSM;

/// <summary>One state of a machine: enter, update and exit actions, and the conditions that lead out of it, asked in the order added.</summary>
public class FSMState<T>
{
    // A dictionary with its keys kept in the order they were added.
    public List<KeyValuePair<FSMCondition<T>, string>>? m_conditionMaps;
    public Action<T>? m_enterHandle, m_updateHandle, m_exitHandle;

    public void BindEnterAction(Action<T>? action) => m_enterHandle = action;
    public void BindUpdateAction(Action<T>? action) => m_updateHandle = action;
    public void BindExitAction(Action<T>? action) => m_exitHandle = action;

    public void AddConditon(FSMCondition<T>? condition, string? stateName)
    {
        if (condition is null || string.IsNullOrEmpty(stateName)) return;
        m_conditionMaps ??= new();
        var i = m_conditionMaps.FindIndex(p => ReferenceEquals(p.Key, condition));
        if (i >= 0) throw new ArgumentException("The condition leads out of this state already.", nameof(condition));
        m_conditionMaps.Add(new(condition, stateName));
    }

    public void RemoveCondition(FSMCondition<T>? condition)
    {
        if (condition is null || m_conditionMaps is null) return;
        m_conditionMaps.RemoveAll(p => ReferenceEquals(p.Key, condition));
    }

    /// <summary>The first condition that holds names the next state; none: false and an empty name.</summary>
    public bool CheckCondition(T owner, out string stateName)
    {
        if (m_conditionMaps is not null)
            foreach (var (condition, target) in m_conditionMaps)
                if (condition.Condition(owner))
                {
                    stateName = target;
                    return true;
                }
        stateName = "";
        return false;
    }

    public virtual void OnEnter(T owner) => m_enterHandle?.Invoke(owner);
    public virtual void OnUpdate(T owner) => m_updateHandle?.Invoke(owner);
    public virtual void OnExit(T owner) => m_exitHandle?.Invoke(owner);
}
