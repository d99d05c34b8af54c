/*
 * Builds arms and legs in the figure's own space, with BindPair making the left side from the
 * right. Each part pairs a shape with a pull that blends two neighbouring bones across a joint,
 * measured along the arm, up the leg or along the foot. Wide sleeves also get blend shapes, which
 * Bagged works out by moving the loose cloth. Later parts must stay inside what earlier ones
 * cover, such as hands in cuffs and trouser ends in stockings.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>Sleeves and hands, trousers and shoes, each described for the right side.</summary>
static class Limbs
{
    /// <summary>
    /// Measured along the arm from the shoulder, like the other sleeve lengths. The hand's binding
    /// starts at the same distance, so the wrist bends where the sleeve ends.
    /// </summary>
    const float Cuff = 0.342f;
    const float SleeveBag = 0.1f;
    const float ShoulderCap = 0.04f;
    const float CuffBand = 0.036f;
    const float FingerRadius = 0.0092f;

    static readonly Vector3 Shoulder = Anatomy.PositionOf(BodyBone.RightUpperArm);
    static readonly Vector3 DownTheArm = Anatomy.ArmTurn * Vector3.Down;

    public static void AddArms(this FigureBuilder figure)
    {
        // The Move calls below cover everything added since this mark, so they must come before
        // the palms, or the hands would sag with the cloth.
        var sleeves = figure.Mesh.Mark;
        figure.BindPair(SleevePull, () => AddSleeve(figure));
        if (figure.Recipe.WideSleeves)
            foreach (var side in Enum.GetValues<Side>())
            foreach (var (shape, way) in HangingSleeve.ShapeNames(side).Zip(HangingSleeve.Ways))
                figure.Move(shape, sleeves, (_, at) => at.X * side.Sign > 0 ? Bagged(at.On(side), way).On(side) : at);
        figure.BindPair(
            at => Pull.Between(BodyBone.RightForearm, BodyBone.RightHand, Cuff, Cuff + 0.04f, FromShoulder(at)),
            () => AddPalm(figure)
        );
        if (figure.IsDistant)
            return;
        // Steps by two because each finger's base is followed in BodyBone by the bone that
        // AddFinger takes as its second joint.
        for (var finger = BodyBone.RightThumbBase; finger <= BodyBone.RightLittleBase; finger += 2)
            AddFinger(figure, finger);
    }

    public static void AddLegs(this FigureBuilder figure)
    {
        // The limits are given upper first, as height falls from thigh to shin: all thigh at 0.285
        // and above, all shin at 0.195 and below.
        figure.BindPair(
            at => Pull.Between(BodyBone.RightThigh, BodyBone.RightShin, 0.285f, 0.195f, at.Y),
            () => AddLeg(figure)
        );
        figure.BindPair(
            at => Pull.Between(BodyBone.RightFoot, BodyBone.RightToes, 0.05f, 0.09f, at.Z),
            () => AddShoe(figure)
        );
    }

    /// <summary>
    /// Zero at the shoulder joint, growing toward the hand, and negative over the rounded top of
    /// the sleeve.
    /// </summary>
    static float FromShoulder(Vector3 at) => Vector3.Dot(at - Shoulder, DownTheArm);

    static Pull SleevePull(Vector3 at)
    {
        const float Elbow = Anatomy.UpperArmLength;
        return Pull.Between(
            BodyBone.RightUpperArm,
            BodyBone.RightForearm,
            Elbow - 0.055f,
            Elbow + 0.055f,
            FromShoulder(at)
        );
    }

    static void AddSleeve(FigureBuilder figure)
    {
        var recipe = figure.Recipe;
        var sides = figure.Steps(12, least: 5);
        // Moves the origin to the shoulder and lays the arm along negative Y. Vertices are stored
        // in the figure's space, so SleevePull can still measure them after this frame has been
        // applied.
        using var alongArm = figure.Mesh.At(Shoulder, Anatomy.ArmTurn);
        float[] rings = figure.IsFine
            ? [Cuff - CuffBand, 0.27f, 0.23f, 0.195f, 0.16f, 0.1f, 0.03f, -0.005f, -0.028f, -ShoulderCap]
            : [Cuff - CuffBand, 0.24f, 0.16f, -0.012f, -ShoulderCap];
        figure.Mesh.Loft(
            sides,
            rings,
            (turn, down) => At(turn, down, 1),
            (turn, _) => recipe.Robe.Shaded(0.95f + 0.07f * float.SinPi(2 * turn))
        );
        // The trim is 3 percent wider than the sleeve and reaches 2 mm past its end, so no slit
        // opens between them.
        figure.Mesh.Loft(
            sides,
            [Cuff, Cuff - CuffBand - 0.002f],
            (turn, down) => At(turn, down, 1.03f),
            (_, _) => recipe.Trim
        );
        // Closes the opening with a dark funnel that narrows to a tenth of the width 3.5 cm up the
        // sleeve, so the arm looks hollow.
        figure.Mesh.Loft(
            sides,
            [true, false],
            (turn, inside) => inside ? At(turn, Cuff - 0.035f, 0.1f) : At(turn, Cuff, 1.03f),
            (_, inside) => recipe.Trim.Shaded(inside ? 0.4f : 0.8f)
        );

        Vector3 At(float turn, float down, float scale)
        {
            var flare = recipe.WideSleeves ? 0.005f : -0.016f;
            // The radius goes from 48 mm at the shoulder to 56 mm by 15 cm down, then to 61 mm at
            // a wide cuff or 40 mm at a narrow one.
            var radius =
                0.048f + 0.008f * Scalar.SmoothStep(0, 0.15f, down) + flare * Scalar.SmoothStep(0.23f, Cuff, down);
            // Rounds off the shoulder: 1 anywhere down the arm, and 0 at the last ring, 4 cm above
            // the joint. The inner Max keeps rounding from giving the root a negative number.
            var dome = MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow(MathF.Min(0, down) / ShoulderCap, 2)));
            return Curves.Around(turn, radius * dome * scale, -down);
        }
    }

    /// <summary>Where a point of the right sleeve goes when its loose cloth falls one way.</summary>
    static Vector3 Bagged(Vector3 at, Vector3 way)
    {
        // Brings the point into the arm's own axes, where way is given, so the two can be
        // compared.
        var inArm = Anatomy.ArmTurn.Inverted * (at - Shoulder);
        var underside = Scalar.SmoothStep(-0.045f, 0.065f, Vector3.Dot(inArm, way));
        // The cloth starts to give 12 cm from the shoulder and moves fully at the cuff. There, a
        // point 65 mm out along a way of unit length moves 10 cm, while one 45 mm to the opposite
        // side stays put.
        return at + Anatomy.ArmTurn * way * (SleeveBag * underside * Scalar.SmoothStep(0.12f, Cuff, -inArm.Y));
    }

    static void AddPalm(FigureBuilder figure)
    {
        using var atWrist = figure.Mesh.At(Anatomy.PositionOf(BodyBone.RightHand), Anatomy.ArmTurn);
        // Height above the wrist, half thickness and half width. From afar the palm stands in for the fingers too.
        Vector3[] rings = figure.IsDistant
            ? [new(-0.095f, 0, 0), new(-0.05f, 0.018f, 0.038f), new(0.04f, 0.02f, 0.02f)]
            :
            [
                new(-0.064f, 0, 0.016f),
                new(-0.052f, 0.0125f, 0.034f),
                new(-0.024f, 0.0165f, 0.034f),
                new(0, 0.017f, 0.024f),
                new(0.055f, 0.024f, 0.026f),
            ];
        figure.Mesh.Loft(
            figure.Steps(8),
            rings,
            (turn, ring) => Curves.Around(turn) * new Vector3(ring.Y, 0, ring.Z) + Vector3.Up * ring.X,
            (_, _) => figure.Recipe.Skin
        );
    }

    static void AddFinger(FigureBuilder figure, BodyBone finger)
    {
        const float Joint = Anatomy.FingerJointLength;
        // The offset of the next bone gives the finger's direction, so the mesh follows the
        // skeleton if Anatomy changes.
        var (knuckle, along) = (Anatomy.PositionOf(finger), Anatomy.OffsetOf(finger + 1).Normalized);
        var radius = FingerRadius * (finger == BodyBone.RightThumbBase ? 1.2f : 1);
        // Radius and distance from the knuckle.
        Vector2[] profile = figure.IsFine
            ? [new(radius, -0.008f), new(radius, Joint), new(radius * 0.82f, Joint + 0.015f), new(0, Joint + 0.021f)]
            : [new(radius * 1.2f, -0.008f), new(radius * 1.2f, Joint + 0.006f), new(0, Joint + 0.022f)];
        figure.BindPair(
            at => Pull.Between(finger, finger + 1, Joint - 0.01f, Joint + 0.01f, Vector3.Dot(at - knuckle, along)),
            () =>
            {
                using (figure.Mesh.At(knuckle, Quaternion.Between(Vector3.Up, along)))
                    figure.Mesh.Lathe(default, profile, figure.Recipe.Skin, figure.Steps(5, least: 3));
            }
        );
    }

    static void AddLeg(FigureBuilder figure)
    {
        var (mesh, sides) = (figure.Mesh, figure.Steps(10));
        var foot = Anatomy.PositionOf(BodyBone.RightFoot).Flat;
        // Heights are from the ground. The stocking goes up to 0.17, above the start of the
        // trousers.
        mesh.Lathe(foot, [new(0.034f, 0.04f), new(0.038f, 0.1f), new(0.046f, 0.17f)], Tailoring.Linen, sides);
        // Under a long robe, trousers would only ever be seen poking through it.
        if (figure.Recipe.LongRobe)
            return;
        // The first ring is 40 mm wide at a height where the stocking is about 43 mm, so the
        // trousers' open end is hidden inside it.
        Vector2[] baggy =
        [
            new(0.04f, 0.145f),
            new(0.058f, 0.175f),
            new(0.062f, 0.21f),
            new(0.063f, 0.245f),
            new(0.063f, 0.285f),
            new(0.056f, 0.38f),
        ];
        mesh.Lathe(foot, baggy, figure.Recipe.Trousers, sides).Grounded(0.85f);
    }

    static void AddShoe(FigureBuilder figure)
    {
        var sides = figure.Steps(12, least: 5);
        // The sole, closed underneath by a ring of no size. Its upper edge is 2 percent wider than
        // the shoe that starts at the same height, which leaves a thin lip.
        var foot = Anatomy.PositionOf(BodyBone.RightFoot).Flat;
        // Height, and size against the sole.
        figure.Mesh.Loft<Vector2>(
            sides,
            [new(0, 0), new(0, 0.96f), new(0.015f, 1.02f)],
            At,
            (_, _) => Tailoring.Linen.Shaded(0.92f)
        );
        figure.Mesh.Loft<Vector2>(
            sides,
            [new(0.015f, 1), new(0.04f, 0.96f), new(0.06f, 0.72f), new(0.07f, 0.3f)],
            At,
            (_, ring) => figure.Recipe.Shoes.Shaded(0.9f + 3 * ring.X)
        );

        Vector3 At(float turn, Vector2 ring)
        {
            // Before scaling, the outline reaches from 4.8 cm behind the foot bone to 12 cm ahead
            // of it, and is broader toward the toes. The forward shift shrinks with the ring's
            // size, so the upper rings draw in toward the ankle.
            var round = Curves.Around(turn, ring.Y);
            return foot
                + new Vector3(round.X * (0.047f + 0.007f * round.Z), ring.X, 0.036f * ring.Y + 0.084f * round.Z);
        }
    }
}
