namespace Pawbright.Dressing;

/// <summary>The coat of an other-platform island pet, read from its pet record.</summary>
public partial class PlayerSkinCustom_Another : Behaviour
{
    /// <summary>Applies the pet's coat to the model this component sits on.</summary>
    public virtual void RefreshSkin(SPetBaseInfo petInfo) { }
}
