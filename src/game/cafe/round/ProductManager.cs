namespace SchoolDay.Game.Cafe.Round;

/// <summary>A product's recipe and price, on each product template; customers read it when they order and pay.</summary>
public sealed class ProductManager : Component
{
    public int price = 100;
    public int totalIngredients;

    /// <summary>Ingredient numbers (from 1), bottom of the plate first; only the first <see cref="totalIngredients"/> count.</summary>
    public List<int> ingredientsIDs = new();
}
