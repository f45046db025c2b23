namespace Pawbright.Startup;

/// <summary>What the loader needs of the engine side: downloads, the resource store and the login road.</summary>
public interface ILoadHost
{
    /// <summary>Downloads the list (up to three tries) into the data folder at <paramref name="relPath"/> and
    /// hands over the text of that saved file, or null when there is none to read.</summary>
    void DownloadList(string relPath, string url, Action<string?> done);

    /// <summary>Gets one listed file (the cached copy "address_ver" when present, else a download), puts it in
    /// the store and answers with the error text, or null on success.</summary>
    void Fetch(ResInfo leaf, string address, Action<string?> done);

    /// <summary>The text of a table: the stored copy, else the packaged one; null when neither exists.</summary>
    string? GetText(string path);

    void DelRes(string path);

    /// <summary>Hands the dynamic-loading table to the resource store.</summary>
    void SetStoreXml(string? text);

    /// <summary>Loads the saved account (id, password), or nulls.</summary>
    (string? id, string? pw) LoadIdPw();

    /// <summary>The login request; by device id when <paramref name="id"/> is empty.</summary>
    void ReqLogin(string? id, string? pw);

    /// <summary>Starts the store SDK's own login (the Huawei build).</summary>
    void PlatLogin() { }

    /// <summary>Opens the login window at its entry step.</summary>
    void OpenLoginEntry();
}
