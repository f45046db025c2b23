namespace Pawbright.Http;

/// <summary>The handler of one module key's replies.</summary>
public interface BaseAction
{
    void DoProcess(JSONObject json);
}
