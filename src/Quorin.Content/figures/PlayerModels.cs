/*
 * Hands the asset library what avatars look up by name: the model catalog, the poses, the tea cup
 * and the carrying pole. Catalog lists the models, and Define turns each figure recipe into a
 * definition whose template calls Figure.Build when a node is to be filled. HeadOf and
 * SupportPoints give the places where a pose may touch the body, measured from the bones in
 * Anatomy, so they must be kept in step with the sculpted head, shins and hands.
 */
using Quorin.AvatarBase;
using Quorin.Content.Motion;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>The models that a player chooses from, and what an avatar finds by name.</summary>
public static class PlayerModels
{
    const float BodyRadius = 0.24f;

    public static void Register(AssetLibrary assets)
    {
        assets.Register(AvatarCatalog.AssetName, Catalog);
        assets.Register(AvatarPoseDefinition.AssetName, Poses.All);
        assets.Register(AvatarTeaSip.CupAssetName, () => TeaCup.Template);
        assets.Register(WaterYoke.AssetName, () => CarryingPole.Template);
    }

    /// <summary>Saves keep a model's name and rooms send its position, so new models go at the end.</summary>
    static AvatarCatalog Catalog()
    {
        AvatarDefinition[] models =
        [
            Define("QuorinNovice", "Q版男 · 小沙弥", Cast.Novice),
            Define("QuorinPeachGirl", "Q版女 · 桃夭", Cast.PeachGirl),
            Define("QuorinScholar", "Q版男 · 青衫书生", Cast.Scholar),
            Define("QuorinLaywoman", "Q版女 · 月白居士", Cast.Laywoman),
            Define("QuorinWayfarer", "Q版男 · 山行客", Cast.Wayfarer),
            Define("QuorinTeaPicker", "Q版女 · 采茶姑娘", Cast.TeaPicker),
        ];
        // The default is the first entry itself, so putting another model first would change the
        // default too.
        return new AvatarCatalog { Models = models, DefaultModel = models[0] };
    }

    /// <summary>
    /// The look, the names and the head contact vary between models. Height, radius, gait and jumps
    /// are shared, so choosing another figure does not change how a player moves.
    /// </summary>
    static AvatarDefinition Define(string name, string displayName, FigureRecipe recipe) =>
        new()
        {
            Name = name,
            DisplayName = displayName,
            Model = new Template(name, node => Figure.Build(node, recipe)),
            StandingHeight = Anatomy.Height,
            Radius = BodyRadius,
            Idle = Stillness.Standing,
            LocomotionController = Gaits.Upright,
            JumpStart = Jumping.Takeoff,
            JumpLoop = Jumping.Airborne,
            JumpLand = Jumping.Landing,
            AirbornePoseWeight = 0.85f,
            AirBlendSeconds = 0.1f,
            MaxHeadPitch = 28,
            PoseContacts = [HeadOf(recipe)],
            PrayerSupportPoints = [.. SupportPoints(Side.Left), .. SupportPoints(Side.Right)],
        };

    /// <summary>Its depth leaves the hair out, because a cup finds the lips by it.</summary>
    static AvatarPoseContact HeadOf(FigureRecipe recipe) =>
        new(
            Anatomy.HeadCenter - Anatomy.PositionOf(BodyBone.Head),
            recipe.Hair == Hair.Shaven ? new(0.218f, 0.225f, 0.203f) : new(0.24f, 0.26f, 0.207f)
        )
        {
            HandClearance = 0.018f,
        };

    /// <summary>The knee and the shin, and both faces of the hand, which a bow turns over.</summary>
    static AvatarSoleSample[] SupportPoints(Side side)
    {
        var hand = side == Side.Left ? AvatarSupportRegion.LeftHand : AvatarSupportRegion.RightHand;
        // Points are written for the right side. The hand's offsets are turned by ArmTurn because
        // the bind poses hold no rotation, so a bone's axes are the figure's and not the arm's.
        return
        [
            Point(AvatarSupportRegion.LowerBody, BodyBone.RightShin, new(0, 0, Posture.ShinRadius)),
            Point(AvatarSupportRegion.LowerBody, BodyBone.RightShin, new(0, -0.16f, 0.04f)),
            Point(hand, BodyBone.RightHand, Anatomy.ArmTurn * new Vector3(-0.016f, -0.03f, 0)),
            Point(hand, BodyBone.RightHand, Anatomy.ArmTurn * new Vector3(0.016f, -0.03f, 0)),
        ];

        // Both the bone and the offset go through On(side), so neither may be mirrored beforehand.
        AvatarSoleSample Point(AvatarSupportRegion region, BodyBone bone, Vector3 local) =>
            new(region, new AvatarContactInfluence(Anatomy.PathOf(bone.On(side)), local.On(side)));
    }
}
