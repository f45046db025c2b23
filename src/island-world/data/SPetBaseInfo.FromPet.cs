/*
 * Builds a new pet record from a room message by copying its fields, turning the numeric isMale
 * into a bool and parsing three number texts through the helpers below.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

public sealed partial class SPetBaseInfo
{
    /// <summary>The record of a room's pet message; texts that should be numbers read as 0 when they are not.</summary>
    public static SPetBaseInfo FromPet(Zorovive.Pet pet) => new()
    {
        userId = pet.UserId,
        petId = pet.PetId,
        petName = pet.Name,
        type = pet.Type,
        dx = pet.Dx,
        skin = pet.Skin,
        level = pet.Level,
        exp = pet.Exp,
        isMale = pet.IsMale != 0,
        xt = Number(pet.Xt),
        hunXue = pet.Hunxue,
        gmtCreate = Long(pet.GmtCreate),
        gmtModified = Long(pet.GmtModified),
        dogDataJson = pet.DogDataJson,
        clothIds = pet.ClothIds,
    };

    /// <summary>
    /// Empty, malformed or out-of-range text gives 0, so "12" reads as 12 and "3000000000" as 0; a
    /// caller cannot tell that from a real 0.
    /// </summary>
    static int Number(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    static long Long(string s) => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
