namespace Pawbright.Family;

/// <summary>The head-picture cache entry of a family's picture, kept at the family record's version.</summary>
public static class FamilyPicture
{
    public static string Key(int familyId) => "family_head_" + familyId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static ImgData ImgOf(FamilyInfo f)
    {
        var img = HeadImgManager.GetImgData(Key(f.f_id));
        if (img.ImgVer != f.imgVer)
        {
            // A newer version replaces the picture held for an older one.
            img.HeadTt = null;
            img.ImgVer = f.imgVer;
        }
        img.HeadUrl = f.headURL;
        return img;
    }
}
