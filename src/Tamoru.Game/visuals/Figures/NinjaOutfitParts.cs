using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>The shapes each outfit adds to the hero's outline (rest coordinates of the ninja's bones).</summary>
internal static class NinjaOutfitParts
{
    public static void Headgear(Figure f, NinjaOutfit outfit)
    {
        switch (outfit.Headgear)
        {
            case NinjaHeadgear.WitchHat:
                // A wide brim and a tall crooked cone: nobody else in the game wears one.
                f.Ellipse("head", new Vector2(0.02f, 1.53f), 0.31f, 0.045f, -4f);
                f.Poly("head", null, new(-0.13f, 1.54f), new(0.16f, 1.54f), new(0.08f, 1.72f), new(-0.06f, 1.86f), new(-0.2f, 1.9f), new(-0.1f, 1.74f));
                f.Poly("head", Paint.Of(NinjaFigure.Trim), new(-0.13f, 1.55f), new(0.16f, 1.55f), new(0.145f, 1.6f), new(-0.12f, 1.6f)).Rim = false;
                break;
            case NinjaHeadgear.Kabuto:
                // A low helmet with a flared neck guard and a bright crescent crest.
                f.Ellipse("head", new Vector2(0.0f, 1.47f), 0.175f, 0.12f);
                f.Poly("head", null, new(-0.12f, 1.47f), new(-0.3f, 1.34f), new(-0.24f, 1.3f), new(-0.08f, 1.38f));
                f.Poly("head", null, new(0.12f, 1.47f), new(0.2f, 1.4f), new(0.16f, 1.38f), new(0.1f, 1.42f));
                f.Custom("head", (d, fr, c) =>
                {
                    d.Taper(new Vector2(0.05f, 1.56f), new Vector2(-0.12f, 1.8f), 0.045f, 0.012f, c);
                    d.Taper(new Vector2(0.05f, 1.56f), new Vector2(0.24f, 1.78f), 0.045f, 0.012f, c);
                    d.Circle(new Vector2(0.05f, 1.565f), 0.035f, c);
                }, Paint.Of(NinjaFigure.Trim)).Rim = false;
                break;
            case NinjaHeadgear.OniHorns:
                // Two curved horns of pale bone.
                f.Custom("head", (d, fr, c) =>
                {
                    d.Taper(new Vector2(-0.06f, 1.53f), new Vector2(-0.13f, 1.67f), 0.06f, 0.035f, c);
                    d.Taper(new Vector2(-0.13f, 1.67f), new Vector2(-0.08f, 1.79f), 0.035f, 0.008f, c);
                    d.Taper(new Vector2(0.07f, 1.54f), new Vector2(0.1f, 1.68f), 0.06f, 0.035f, c);
                    d.Taper(new Vector2(0.1f, 1.68f), new Vector2(0.18f, 1.78f), 0.035f, 0.008f, c);
                }, Paint.Of(NinjaFigure.Trim)).Rim = false;
                // A fanged jaw guard over the mask.
                f.Poly("head", Paint.Of(NinjaFigure.Trim), new(0.06f, 1.34f), new(0.16f, 1.35f), new(0.13f, 1.29f), new(0.11f, 1.32f), new(0.09f, 1.28f)).Rim = false;
                break;
        }
    }

    /// <summary>A metal plate over the near shoulder.</summary>
    public static void ShoulderPlate(Figure f)
    {
        var shoulder = f.Skeleton.RestPoint("armF", end: false);
        f.Poly("armF", Paint.Of(NinjaFigure.Trim), shoulder + new Vector2(-0.1f, 0.05f), shoulder + new Vector2(0.09f, 0.06f),
            shoulder + new Vector2(0.1f, -0.07f), shoulder + new Vector2(0.0f, -0.1f), shoulder + new Vector2(-0.09f, -0.08f)).Rim = false;
    }
}
