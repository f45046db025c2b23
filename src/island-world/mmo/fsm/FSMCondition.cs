namespace Pawbright.IslandWorld.FSM;

/// <summary>A test of the machine's owner that leads a state to another; combines with &amp;, | and !.</summary>
public class FSMCondition<T>
{
    public Func<T, bool>? m_conditionHandle;

    public FSMCondition() { }

    public FSMCondition(Func<T, bool>? handle) => m_conditionHandle = handle;

    public void BindCondition(Func<T, bool>? handle) => m_conditionHandle = handle;

    public virtual bool Condition(T owner) => m_conditionHandle is { } h && h(owner);

    public static FSMCondition<T> operator &(FSMCondition<T> a, FSMCondition<T> b) => new AndCondition<T>(a, b);

    public static FSMCondition<T> operator |(FSMCondition<T> a, FSMCondition<T> b) => new OrCondition<T>(a, b);

    public static FSMCondition<T> operator !(FSMCondition<T> a) => new NotCondition<T>(a);
}

/// <summary>A test with a fixed second argument.</summary>
public class FSMCondition<T1, T2> : FSMCondition<T1>
{
    public Func<T1, T2, bool>? m_condion;
    public T2 m_value = default!;

    public FSMCondition() { }

    public FSMCondition(Func<T1, T2, bool>? handle, T2 value)
    {
        m_condion = handle;
        m_value = value;
    }

    public void BindCondition(Func<T1, T2, bool>? handle, T2 value)
    {
        m_condion = handle;
        m_value = value;
    }

    public override bool Condition(T1 owner) => m_condion is { } h && h(owner, m_value);
}

/// <summary>True when both are; the second is not asked once the first is false.</summary>
public class AndCondition<T> : FSMCondition<T>
{
    public FSMCondition<T> m_condition1, m_condition2;

    public AndCondition(FSMCondition<T> a, FSMCondition<T> b)
    {
        m_condition1 = a ?? throw new ArgumentNullException(nameof(a));
        m_condition2 = b ?? throw new ArgumentNullException(nameof(b));
    }

    public override bool Condition(T owner) => m_condition1.Condition(owner) && m_condition2.Condition(owner);
}

/// <summary>True when either is; the second is not asked once the first is true.</summary>
public class OrCondition<T> : FSMCondition<T>
{
    public FSMCondition<T> m_condition1, m_condition2;

    public OrCondition(FSMCondition<T> a, FSMCondition<T> b)
    {
        m_condition1 = a ?? throw new ArgumentNullException(nameof(a));
        m_condition2 = b ?? throw new ArgumentNullException(nameof(b));
    }

    public override bool Condition(T owner) => m_condition1.Condition(owner) || m_condition2.Condition(owner);
}

public class NotCondition<T> : FSMCondition<T>
{
    public FSMCondition<T> m_condition;

    public NotCondition(FSMCondition<T> a) => m_condition = a ?? throw new ArgumentNullException(nameof(a));

    public override bool Condition(T owner) => !m_condition.Condition(owner);
}
