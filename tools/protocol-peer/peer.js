'use strict';
// A scriptable stand-in for the game server, for the client's protocol tests, and (with --demo) a
// development server a player can point the game at. See README.md.
//
// It listens on 127.0.0.1 only (a free port, or --port N), over TLS with a certificate made at start
// (in demo mode one made once and kept in --cert-dir), and speaks socket.io 4 over WebSocket on the
// given path. The test drives it through stdin, one JSON command a
// line; it reports on stdout, one JSON object a line. The first line is
//   {"type":"ready","port":N,"certPem":"-----BEGIN CERTIFICATE-----..."}
// Later lines: "connection" (id, query, url), "event" (socket, event, args), "reply" (socket, event,
// payload: an answer of the catalogue or the demo), "disconnect" (socket, reason), "done" (the id of a
// command once it has been carried out) and "error" (message). In demo mode also "session" (socket,
// code), "refused" (socket, event, reason) and "new-week" (week, weekEnd).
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
//   {"cmd":"new-week"}                             demo: end the league week now (pushes "sc_new_week",
//                                                  the prizes in "sc_check_reward_rsp", "sc_next_monday")
//   {"cmd":"next-monday"}                          demo: push the time left in the week to every session
//   {"cmd":"check-reward"}                         demo: push each session's waiting league prizes
//   {"cmd":"quit"}
// A step is {"emit":E,"args":[...]|"$request"}, {"raw":T} or {"drop":true}; "$request" repeats the
// arguments that arrived. With no rule (and the catalogue off) the peer stays silent. Closing stdin
// also ends the peer, except in demo mode (end it with Ctrl+C).

const fs = require('node:fs');
const path = require('node:path');
const https = require('node:https');
const readline = require('node:readline');
const { X509Certificate } = require('node:crypto');
const { Server } = require('socket.io');
const selfsigned = require('selfsigned');
const { createCatalogue } = require('./catalogue');
const { createDemo, loadSeed } = require('./demo');

function option(name, fallback) {
  const i = process.argv.indexOf(`--${name}`);
  return i >= 0 && i + 1 < process.argv.length ? process.argv[i + 1] : fallback;
}

const socketPath = option('path', '/Tarvo/');
const pingInterval = Number(option('ping-interval', '25000'));
const pingTimeout = Number(option('ping-timeout', '20000'));
const port = Number(option('port', '0'));
const demoSeed = option('demo', null);
const certDir = path.resolve(option('cert-dir', path.join(__dirname, 'demo', '.cert')));
const statePath = option('state', null);
const writeCert = option('write-cert', null);
const clientDir = option('client-dir', null);
const weekMinutes = Number(option('week-minutes', '0'));

function report(obj) {
  process.stdout.write(JSON.stringify(obj) + '\n');
}

/** Reports a fault that ends the peer; a person running the demo reads it on stderr too. */
function fail(message) {
  report({ type: 'error', message });
  if (demoSeed) process.stderr.write(`protocol-peer: ${message.split('\n')[0]}\n`);
  process.exit(1);
}

function makeCertificate(days) {
  return selfsigned.generate([{ name: 'commonName', value: 'localhost' }], {
    keyType: 'ec',
    curve: 'P-256',
    algorithm: 'sha256',
    notAfterDate: new Date(Date.now() + days * 24 * 3600 * 1000),
    extensions: [
      { name: 'basicConstraints', cA: false },
      { name: 'keyUsage', digitalSignature: true, keyEncipherment: true },
      { name: 'extKeyUsage', serverAuth: true },
      { name: 'subjectAltName', altNames: [{ type: 2, value: 'localhost' }, { type: 7, ip: '127.0.0.1' }] },
    ],
  });
}

/**
 * The demo's fixed certificate: made once into the cert folder and used from there while it has a
 * week left. Its private key never leaves that folder (development only; git ignores it).
 */
async function fixedCertificate(dir) {
  const keyFile = path.join(dir, 'demo-key.pem');
  const certFile = path.join(dir, 'demo-cert.pem');
  try {
    const cert = fs.readFileSync(certFile, 'utf8');
    const key = fs.readFileSync(keyFile, 'utf8');
    if (new Date(new X509Certificate(cert).validTo).getTime() > Date.now() + 7 * 24 * 3600 * 1000) return { cert, private: key };
  } catch (e) {
    if (e.code !== 'ENOENT') process.stderr.write(`The kept demo certificate is unusable (${e.message}); making a new one.\n`);
  }
  const pems = await makeCertificate(365);
  fs.mkdirSync(dir, { recursive: true, mode: 0o700 });
  fs.writeFileSync(keyFile, pems.private, { mode: 0o600 });
  fs.writeFileSync(certFile, pems.cert);
  return pems;
}

function writeFile(file, text) {
  fs.mkdirSync(path.dirname(path.resolve(file)), { recursive: true });
  fs.writeFileSync(file, text);
}

async function main() {
  const seed = demoSeed ? loadSeed(demoSeed) : null;
  const pems = seed ? await fixedCertificate(certDir) : await makeCertificate(1);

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
  let catalogueOn = process.argv.includes('--catalogue') || seed !== null;

  function sessionsOf(code) {
    return [...io.of('/').sockets.values()].filter((s) => s.data.code === code);
  }

  function answerOn(socket, event, payload) {
    report({ type: 'reply', socket: socket.id, event, payload });
    socket.emit(event, payload);
  }

  const demo = seed && createDemo(seed, {
    statePath,
    weekMs: weekMinutes > 0 ? weekMinutes * 60000 : 0,
    log: report,
    push: (code, event, payload) => sessionsOf(code).forEach((s) => answerOn(s, event, payload)),
  });

  // The league week ends on its own: at next Monday 00:00 UTC, or every --week-minutes.
  let weekTimer = null;
  function scheduleWeek() {
    clearTimeout(weekTimer);
    weekTimer = setTimeout(() => {
      demo.newWeek();
      scheduleWeek();
    }, Math.min(Math.max(0, demo.weekEnd - Date.now()), 2 ** 31 - 1));
    weekTimer.unref();
  }
  if (demo) scheduleWeek();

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
    socket.data.socketId = socket.id;
    report({ type: 'connection', id: socket.id, query: socket.handshake.query, url: socket.handshake.url });
    socket.onAny((event, ...args) => {
      report({ type: 'event', socket: socket.id, event, args });
      if (socket.data.silent) return;
      const rule = rules.get(event);
      if (rule) {
        runSteps(socket, rule, args);
      } else if (catalogueOn) {
        // The demo's world first; the catalogue answers what the demo does not handle (logs).
        const answers = (demo && demo.answer(event, args, socket.data)) || [catalogue.answer(event, args)].filter(Boolean);
        for (const a of answers) answerOn(socket, a.event, a.payload);
      }
    });
    socket.on('disconnect', (reason) => {
      if (demo) demo.disconnected(socket.data);
      report({ type: 'disconnect', socket: socket.id, reason });
    });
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
      case 'new-week':
      case 'next-monday':
      case 'check-reward':
        if (!demo) {
          report({ type: 'error', message: `${c.cmd} needs --demo` });
          return;
        }
        if (c.cmd === 'new-week') {
          demo.newWeek();
          scheduleWeek();
        } else {
          each((s) => {
            if (s.data.code === undefined) return;
            const pushes = c.cmd === 'next-monday' ? [{ event: 'sc_next_monday', payload: demo.nextMonday() }] : demo.rewardReplies(s.data.code);
            for (const p of pushes) answerOn(s, p.event, p.payload);
          });
        }
        break;
      case 'quit': shutdown(0); return;
      default: report({ type: 'error', message: `unknown command: ${c.cmd}` }); return;
    }
    report({ type: 'done', id: c.id === undefined ? null : c.id });
  }

  function shutdown(code) {
    if (demo) demo.save();
    io.close();
    server.close();
    process.exit(code);
  }

  const input = readline.createInterface({ input: process.stdin });
  input.on('line', handle);
  input.on('close', () => {
    if (!demo) shutdown(0);
  });
  process.on('SIGINT', () => shutdown(0));
  process.on('SIGTERM', () => shutdown(0));

  server.on('error', (e) => fail(e.code === 'EADDRINUSE' ? `port ${port} is in use; pick another with --port` : String(e.message)));
  server.listen(port, '127.0.0.1', () => {
    const actual = server.address().port;
    if (writeCert) writeFile(writeCert, pems.cert);
    if (clientDir) {
      // What the game reads from its data folder: where the server is, and the one certificate to pin for it.
      writeFile(path.join(clientDir, 'server.pem'), pems.cert);
      writeFile(path.join(clientDir, 'server.json'), JSON.stringify({ host: '127.0.0.1', port: actual, path: socketPath, certificate: 'server.pem' }, null, 2) + '\n');
    }
    report({ type: 'ready', port: actual, certPem: pems.cert });
    if (demo) {
      process.stderr.write(`Demo server on wss://127.0.0.1:${actual}${socketPath} (${seed.pilots.length} pilots${demo.restored ? ', state restored from ' + statePath : ''}). Ctrl+C ends it.\n`);
      if (clientDir) process.stderr.write(`Wrote server.json and server.pem into ${path.resolve(clientDir)}: start the game with --data-dir ${clientDir}\n`);
    }
  });
}

main().catch((e) => fail(String(e && e.stack || e)));
