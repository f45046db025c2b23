/*
 * Names the dots that index RedPointManager's arrays, so ids must be distinct and lie between 1
 * and 199.
 */
namespace Pawbright.Windows;

/// <summary>Red-dot ids; 0 stands for no dot.</summary>
public static class RedPointDef
{
    public const int Permit_btn = 1;
    public const int Feedback_btn = 2;
    public const int Feedback_bone_type = 3;
    public const int Feedback_bindbone_type = 4;
    public const int Feedback_recharge_type = 5;
    public const int Welfare_Btn = 6;
}
