'use strict';
// A scriptable stand-in for the game server, for the client's protocol tests.
//
// It listens on a free port of 127.0.0.1 only, over TLS with a certificate made at start, and speaks
// socket.io 4 over WebSocket on the given path. The test drives it through stdin, one JSON command a
// line; it reports on stdout, one JSON object a line. The first line is
//   {"type":"ready","port":N,"certPem":"-----BEGIN CERTIFICATE-----..."}
// Later lines: "connection" (id, query, url), "event" (socket, event, args), "disconnect" (socket,
// reason), "done" (the id of a command once it has been carried out) and "error" (message).
//
// Commands (each may carry "id", echoed in its "done" line):
//   {"cmd":"emit","event":E,"args":[...]}          emit to every connected socket now
//   {"cmd":"raw","text":T}                         send T as a socket.io packet text, unchecked
//   {"cmd":"frame","text":T}                       send T as a whole WebSocket text frame, below
//                                                  Engine.IO (an open, ping or noop packet of its own)
//   {"cmd":"drop"}                                 close every connection's transport
//   {"cmd":"kick"}                                 end every session from the server side
//   {"cmd":"silence"}                              stop pinging and answering on current connections
//   {"cmd":"rule","on":E,"steps":[...]}            when E arrives, run the steps (replaces E's rule)
//   {"cmd":"clear-rules"}
//   {"cmd":"catalogue","on":true|false}            answer requests as the game server usually does
//                                                  (catalogue.js; also on with --catalogue)
//   {"cmd":"quit"}
// A step is {"emit":E,"args":[...]|"$request"}, {"raw":T} or {"drop":true}; "$request" repeats the
// arguments that arrived. With no rule (and the catalogue off) the peer stays silent. Closing stdin
// also ends the peer.

const https = require('node:https');
const readline = require('node:readline');
const { Server } = require('socket.io');
const selfsigned = require('selfsigned');
const { createCatalogue } = require('./catalogue');

function option(name, fallback) {
  const i = process.argv.indexOf(`--${name}`);
  return i >= 0 && i + 1 < process.argv.length ? process.argv[i + 1] : fallback;
}

const socketPath = option('path', '/Tarvo/');
const pingInterval = Number(option('ping-interval', '25000'));
const pingTimeout = Number(option('ping-timeout', '20000'));

function report(obj) {
  process.stdout.write(JSON.stringify(obj) + '\n');
}

async function main() {
  const notAfter = new Date(Date.now() + 24 * 3600 * 1000);
  const pems = await selfsigned.generate([{ name: 'commonName', value: 'localhost' }], {
    keyType: 'ec',
    curve: 'P-256',
    algorithm: 'sha256',
    notAfterDate: notAfter,
    extensions: [
      { name: 'basicConstraints', cA: false },
      { name: 'keyUsage', digitalSignature: true, keyEncipherment: true },
      { name: 'extKeyUsage', serverAuth: true },
      { name: 'subjectAltName', altNames: [{ type: 2, value: 'localhost' }, { type: 7, ip: '127.0.0.1' }] },
    ],
  });

  const server = https.createServer({ key: pems.private, cert: pems.cert });
  const io = new Server(server, {
    path: socketPath,
    transports: ['websocket'],
    pingInterval,
    pingTimeout,
    serveClient: false,
    cors: { origin: false },
  });

  const rules = new Map();
  const catalogue = createCatalogue();
  let catalogueOn = process.argv.includes('--catalogue');

  function sendRaw(socket, text) {
    // Bypasses the socket.io encoder, so the client sees exactly this packet text.
    socket.conn.sendPacket('message', String(text));
  }

  function sendFrame(socket, text) {
    // The WebSocket under the Engine.IO transport: the client sees exactly this frame.
    socket.conn.transport.socket.send(String(text));
  }

  function silence(socket) {
    const conn = socket.conn;
    clearTimeout(conn.pingIntervalTimer);
    clearTimeout(conn.pingTimeoutTimer);
    conn.schedulePing = () => {};
    conn.resetPingTimeout = () => {};
    conn.sendPacket = () => {};
    socket.data.silent = true;
  }

  function runSteps(socket, steps, requestArgs) {
    for (const step of steps) {
      if (step.emit !== undefined) {
        const args = step.args === '$request' ? requestArgs : (step.args || []);
        socket.emit(step.emit, ...args);
      } else if (step.raw !== undefined) {
        sendRaw(socket, step.raw);
      } else if (step.drop) {
        socket.conn.close();
      }
    }
  }

  io.on('connection', (socket) => {
    report({ type: 'connection', id: socket.id, query: socket.handshake.query, url: socket.handshake.url });
    socket.onAny((event, ...args) => {
      report({ type: 'event', socket: socket.id, event, args });
      if (socket.data.silent) return;
      const rule = rules.get(event);
      if (rule) {
        runSteps(socket, rule, args);
      } else if (catalogueOn) {
        const a = catalogue.answer(event, args);
        if (a) socket.emit(a.event, a.payload);
      }
    });
    socket.on('disconnect', (reason) => report({ type: 'disconnect', socket: socket.id, reason }));
  });

  function each(fn) {
    for (const socket of io.of('/').sockets.values()) fn(socket);
  }

  function handle(line) {
    if (!line.trim()) return;
    let c;
    try {
      c = JSON.parse(line);
    } catch (e) {
      report({ type: 'error', message: `bad command: ${e.message}` });
      return;
    }
    switch (c.cmd) {
      case 'emit': each((s) => s.emit(c.event, ...(c.args || []))); break;
      case 'raw': each((s) => sendRaw(s, c.text)); break;
      case 'frame': each((s) => sendFrame(s, c.text)); break;
      case 'drop': each((s) => s.conn.close()); break;
      case 'kick': each((s) => s.disconnect(true)); break;
      case 'silence': each(silence); break;
      case 'rule': rules.set(c.on, c.steps || []); break;
      case 'clear-rules': rules.clear(); break;
      case 'catalogue': catalogueOn = c.on !== false; break;
      case 'quit': shutdown(0); return;
      default: report({ type: 'error', message: `unknown command: ${c.cmd}` }); return;
    }
    report({ type: 'done', id: c.id === undefined ? null : c.id });
  }

  function shutdown(code) {
    io.close();
    server.close();
    process.exit(code);
  }

  const input = readline.createInterface({ input: process.stdin });
  input.on('line', handle);
  input.on('close', () => shutdown(0));

  server.listen(0, '127.0.0.1', () => {
    report({ type: 'ready', port: server.address().port, certPem: pems.cert });
  });
}

main().catch((e) => {
  report({ type: 'error', message: String(e && e.stack || e) });
  process.exit(1);
});
