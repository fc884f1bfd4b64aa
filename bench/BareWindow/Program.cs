using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Opens a 1280 x 720 window, draws one frame of 640 x 360 into a picture, saves it as a PNG and exits: what
// the game's start is measured against. The picture's path is the only argument (default bare.png).
using var game = new BareWindow.BareGame(args.Length > 0 ? args[0] : "bare.png");
game.Run();

namespace BareWindow
{
    internal sealed class BareGame : Game
    {
        private readonly string _shot;
        private RenderTarget2D? _picture;

        public BareGame(string shot)
        {
            _shot = shot;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        }

        protected override void LoadContent() => _picture = new RenderTarget2D(GraphicsDevice, 640, 360);

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.SetRenderTarget(_picture);
            GraphicsDevice.Clear(Color.CornflowerBlue);
            GraphicsDevice.SetRenderTarget(null);
            using (var file = File.Create(_shot))
            {
                _picture!.SaveAsPng(file, 640, 360);
            }

            Exit();
        }
    }
}
