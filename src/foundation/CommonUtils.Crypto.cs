using System.Security.Cryptography;
using System.Text;

namespace Pawbright.Foundation;

// The cipher of local files: DES-CBC with PKCS#7, Base64 text. Key and IV are settings (Constants).
public static partial class CommonUtils
{
    /// <summary>The 8-byte IV of the local-file cipher.</summary>
    public static byte[] enKeys => Constants.enKeys;

    /// <summary>Base64 of the enciphered UTF-8 text; the input unchanged when anything fails.</summary>
    public static string EncryptDES(string text)
    {
        try
        {
            using var des = CreateCipher();
            var plain = Encoding.UTF8.GetBytes(text);
            return System.Convert.ToBase64String(des.EncryptCbc(plain, enKeys, PaddingMode.PKCS7));
        }
        catch (Exception)
        {
            return text;
        }
    }

    /// <summary>The deciphered text; the input unchanged when it is not a ciphertext (so plain JSON reads as it is).</summary>
    public static string DecryptDES(string text)
    {
        try
        {
            using var des = CreateCipher();
            var data = System.Convert.FromBase64String(text);
            return Encoding.UTF8.GetString(des.DecryptCbc(data, enKeys, PaddingMode.PKCS7));
        }
        catch (Exception)
        {
            return text;
        }
    }

    static DES CreateCipher()
    {
        var des = DES.Create();
        des.Key = Encoding.UTF8.GetBytes(Constants.encryptKey);
        return des;
    }
}
