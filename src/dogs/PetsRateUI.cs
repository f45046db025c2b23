namespace Pawbright.Dogs;

// Least form of the appraisal certificate: keeps the dog and score it was opened for until its window is built.
public sealed class PetsRateUI
{
    public static GameData? m_dogData;
    public static float m_alpha;

    public static void OpenUI(GameData dog, float alpha)
    {
        m_dogData = dog;
        m_alpha = alpha;
    }
}
