namespace Pawbright.Http;

/// <summary>The handler of a module whose own steps are not written yet: the common reply steps only.</summary>
public sealed class ModuleAction : AbstractBaseAction
{
}
