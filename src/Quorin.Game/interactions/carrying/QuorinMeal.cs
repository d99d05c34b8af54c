namespace Quorin.Interactions;

/// <summary>The refectory's dishes. The numbers are saved and sent.</summary>
public enum QuorinMeal : byte
{
    None = 0,
    Bun = 1,
    Porridge = 2,
}

public static class QuorinMealInfo
{
    public static bool Valid(QuorinMeal meal) => meal is QuorinMeal.Bun or QuorinMeal.Porridge;

    public static string Name(QuorinMeal meal) => meal == QuorinMeal.Bun ? "馒头" : "稀饭";

    /// <summary>In merit.</summary>
    public static int Cost(QuorinMeal meal) => meal == QuorinMeal.Bun ? 8 : 12;

    public static int Energy(QuorinMeal meal) => meal == QuorinMeal.Bun ? 25 : 40;

    /// <summary>A meal's item code: below zero, where no index of a world item lies.</summary>
    public static int Code(QuorinMeal meal) => ~(int)meal;

    public static QuorinMeal FromCode(int code) =>
        ~code is (int)QuorinMeal.Bun or (int)QuorinMeal.Porridge ? (QuorinMeal)~code : QuorinMeal.None;
}
