namespace Pawbright.Startup;

/// <summary>Base of the old windows that are loaded with their own scene.</summary>
public abstract class BaseUI : Behaviour
{
}
