using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The pieces of a page that look the same whatever the settings. Each is added to a parent, placed from its top left.</summary>
public static class Pieces
{
    extension(Element parent)
    {
        public Element Node(string name, float x, float y, float w, float h) =>
            parent.Add(new Element(name), x, y, w, h);

        /// <summary>A node that fills its parent.</summary>
        public Element Node(string name) => parent.Add(new Element(name)).Stretched();

        /// <summary>With <paramref name="block"/> it catches presses, which then never reach the world.</summary>
        public BoxElement Box(
            string name,
            float x,
            float y,
            float w,
            float h,
            Color color,
            bool block = false,
            float radius = 0
        ) =>
            parent.Add(
                new BoxElement(name)
                {
                    Color = color,
                    CatchesPointer = block,
                    Radius = radius,
                },
                x,
                y,
                w,
                h
            );

        public PictureElement Picture(string name, Picture? picture, float x, float y, float w, float h) =>
            parent.Add(new PictureElement(name) { Picture = picture }, x, y, w, h);

        /// <summary>An item's picture, fitted into a square; nothing when it has none.</summary>
        public PictureElement? DrawItemSprite(Picture? sprite, float x, float y, float size)
        {
            if (sprite is null)
                return null;
            var drawn = parent.Picture("物品插画", sprite, x, y, size, size);
            drawn.KeepsAspect = true;
            return drawn;
        }

        public BoxElement MenuFrame(
            string name,
            float x,
            float y,
            float w,
            float h,
            MenuTone tone,
            float edge = 3,
            float radius = 16
        )
        {
            var frame = parent.Box(name, x, y, w, h, tone.Edge, radius: radius);
            frame.Box("底色", 0, 0, 0, 0, tone.Surface, radius: radius - edge).Stretch(edge);
            return frame;
        }

        /// <summary>Fill its <see cref="ScrollView.Content"/>, then give that its height.</summary>
        public ScrollView ScrollArea(
            string name,
            float x,
            float y,
            float w,
            float h,
            float wheelStep = 30,
            string contentName = "内容"
        )
        {
            var view = parent.Add(new ScrollView(name, contentName) { WheelStep = wheelStep }, x, y, w, h);
            view.Content.Size = view.Size;
            return view;
        }

        /// <summary>It shows only while the view has something to scroll.</summary>
        public ScrollBar ScrollBar(string name, ScrollView view, float x, float y, float w, float h) =>
            parent.Add(new ScrollBar(name, view, Theme.Subtle) { Color = Theme.Charcoal, Radius = w / 2 }, x, y, w, h);

        /// <summary>A square that stands on its corner.</summary>
        public void Diamond(string name, Vector2 center, float side, Color color)
        {
            var square = parent.Box(name, center.X - side / 2, center.Y - side / 2, side, side, color);
            (square.Pivot, square.Rotation) = (Feedbacks.Middle, 45);
        }

        /// <summary>Marks the top right corner; switch it with <see cref="Element.Active"/>.</summary>
        public Element UnreadDot(bool visible)
        {
            var ring = parent.Box("未读红点", 0, 0, 14, 14, Theme.C("332534"), radius: 7);
            ring.Anchor(new Vector2(1, 0), new Vector2(-2, 0));
            ring.Box("红点", 1.5f, 1.5f, 11, 11, Theme.C("FF656A"), radius: 5.5f);
            ring.Active = visible;
            return ring;
        }
    }

    extension(TextElement text)
    {
        /// <summary>For what a player wrote, which shows exactly as it was typed.</summary>
        public TextElement Verbatim()
        {
            text.Style = text.Style with { Markup = false, Seal = null };
            return text;
        }

        /// <summary>What a player wrote, on one line that ends in an ellipsis when it is too long.</summary>
        public TextElement Elided()
        {
            text.Style = text.Style with { Wrap = false, Overflow = TextOverflow.Ellipsis };
            return text.Verbatim();
        }

        /// <summary>With a hard shadow, for text that has no panel behind it.</summary>
        public TextElement OverScenery() => text.Shadowed(new Color(0, 0, 0, 0.86f), Vector2.One);
    }

    public static T Stretched<T>(this T element)
        where T : Element
    {
        element.Stretch();
        return element;
    }

    /// <summary>Lays a thin box as a straight line between two points of its parent.</summary>
    public static void Line(this Element line, Vector2 from, Vector2 to, float thickness)
    {
        var along = to - from;
        line.Place(from.X, from.Y, along.Length(), thickness);
        line.Rotation = -MathF.Atan2(along.Y, along.X) * Scalar.DegreesPerRadian;
    }
}
